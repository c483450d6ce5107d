/*
 * Fills in-memory preference stores and compares their fingerprints. Equal contents must match
 * whatever the order of setting, while a change of key, value or stored type must show.
 */
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Determinism;

/// <summary>The starting save's fingerprint that a recording keeps.</summary>
public sealed class SaveFingerprintTests
{
    private static string Of(params (string Key, object Value)[] values)
    {
        var store = PreferencesStore.InMemory();
        foreach (var (key, value) in values)
        {
            // The boxed type picks the setter, so 370, 370f and "370" are stored as three
            // different kinds of value under one key. Anything that is not an int, float or string
            // fails at the cast.
            switch (value)
            {
                case int i: store.SetInt(key, i); break;
                case float f: store.SetFloat(key, f); break;
                default: store.SetString(key, (string)value); break;
            }
        }
        return store.Fingerprint();
    }

    [Fact]
    public void The_same_values_set_in_any_order_give_the_same_fingerprint()
    {
        Assert.Equal(Of(("GoldCurrent", 370), ("Help", 1)), Of(("Help", 1), ("GoldCurrent", 370)));
        Assert.Equal(Of(), PreferencesStore.InMemory().Fingerprint());
    }

    [Theory]
    [InlineData("GoldCurrent", 371)]
    [InlineData("GoldCurrent", 370f)]
    [InlineData("GoldCurrent", "370")]
    [InlineData("Gold", 370)]
    public void A_different_value_type_or_key_gives_another_fingerprint(string key, object value) =>
        Assert.NotEqual(Of(("GoldCurrent", 370), ("Help", 1)), Of((key, value), ("Help", 1)));
}
