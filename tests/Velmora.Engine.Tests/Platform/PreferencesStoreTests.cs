/*
 * Checks the ordinary behaviour of PreferencesStore: typed values, defaults, deletion and saving.
 * Most tests write through one store, flush it and open a second one on the same directory, so the
 * second sees what reached the disk and not what the first holds in memory. Each test has its own
 * temporary directory. Set and Get choose the typed method from a boxed value, which lets one test
 * cover ints, floats and strings.
 */
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Values that a JSON file could easily change: a whole float that may return as an int, NaN
    /// and infinity, which JSON numbers cannot express, text with quotes and a line break, and an
    /// empty string or key.
    /// </summary>
    public static TheoryData<string, object> StoredValues => new()
    {
        { "GoldCurrent", 120 },
        { "Negative", int.MinValue },
        { "Volume", 0.1f },
        { "WholeFloat", 2f },
        { "NotANumber", float.NaN },
        { "Endless", float.NegativeInfinity },
        { "Name", "z\u00e8bre \"quoted\"\nsecond line" },
        { "Empty", "" },
        { "", 5 },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void A_value_keeps_its_type_and_value_through_a_save_and_reopen(string key, object value)
    {
        var store = PreferencesStore.Open(dir.Path);
        Set(store, key, value);
        Assert.True(store.Flush());

        var reopened = PreferencesStore.Open(dir.Path);

        Assert.True(reopened.HasKey(key));
        // Comparing boxed values also checks the type, so 2f does not equal 2, and NaN counts as
        // equal to itself.
        Assert.Equal(value, Get(reopened, key, value));
        Assert.False(reopened.HasUnsavedChanges);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_key_read_as_another_type_gives_the_callers_default(bool afterReopen)
    {
        var store = PreferencesStore.Open(dir.Path);
        store.SetInt("Int", 3);
        store.SetFloat("Float", 2f);
        store.SetString("Text", "7");
        // The same rules must hold for values in memory and for values read back from the file.
        if (afterReopen)
        {
            store.Flush();
            store = PreferencesStore.Open(dir.Path);
        }

        // Nothing is converted between types: the int 3 is not returned as a float, nor the text
        // "7" parsed as an int.
        Assert.Equal(-1f, store.GetFloat("Int", -1f));
        Assert.Equal("d", store.GetString("Int", "d"));
        Assert.Equal(-1, store.GetInt("Float", -1));
        Assert.Equal(-1, store.GetInt("Text", -1));
        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal(0f, store.GetFloat("Missing"));
        Assert.Equal("", store.GetString("Missing"));
        // Reading the key as other types has not changed the stored int.
        Assert.Equal(3, store.GetInt("Int"));
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_its_value()
    {
        var store = PreferencesStore.Open(dir.Path);
        store.SetInt("Help", 1);
        store.SetString("Help", "yes");
        store.Flush();

        var reopened = PreferencesStore.Open(dir.Path);

        Assert.Equal("yes", reopened.GetString("Help"));
        Assert.Equal(0, reopened.GetInt("Help"));
        // A key has one value across all types, so the string replaces the int instead of standing
        // beside it.
        Assert.Equal(1, reopened.Count);
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_save_and_reopen()
    {
        var store = PreferencesStore.Open(dir.Path);
        store.SetInt("GoldCurrent", 5);
        store.SetInt("Help", 1);
        store.SetInt("MaxHealth", 110);
        store.Flush();
        // The key is already in the saved file, so the next save has to remove it there too.
        store.DeleteKey("Help");
        store.Flush();

        var reopened = PreferencesStore.Open(dir.Path);
        Assert.False(reopened.HasKey("Help"));
        Assert.Equal(5, reopened.GetInt("GoldCurrent"));

        reopened.DeleteAll();
        reopened.Flush();
        // The last good copy still holds two values at this point. A validly saved empty store
        // must be read as empty and not be refilled from that copy.
        Assert.Equal(0, PreferencesStore.Open(dir.Path).Count);
    }

    [Fact]
    public void Changes_stay_in_memory_until_saved()
    {
        var store = PreferencesStore.Open(dir.Path);
        store.SetInt("GoldCurrent", 5);
        store.Flush();
        store.SetInt("GoldCurrent", 50);

        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(50, store.GetInt("GoldCurrent"));
        // A second store reads the file, which still has the 5 from the flush; the 50 exists in
        // the first store's memory.
        Assert.Equal(5, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
    }

    [Fact]
    public void A_save_keeps_the_previous_file_as_the_last_good_copy_and_leaves_no_temporary_file()
    {
        var store = PreferencesStore.Open(dir.Path);
        store.SetInt("GoldCurrent", 10);
        store.Flush();
        store.SetInt("GoldCurrent", 20);
        store.Flush();

        // Checked before the lines below add files of their own to the directory.
        Assert.Equal(new[] { "preferences.json", "preferences.json.bak" }, dir.Names());
        File.Copy(dir.File("preferences.json.bak"), dir.File("copy"));
        // Opening the copy as the main file of another directory shows that it is a complete
        // preferences file with the previous value.
        Assert.Equal(10, PreferencesStore.Open(CopyAsStore("copy")).GetInt("GoldCurrent"));
        Assert.Equal(20, PreferencesStore.Open(dir.Path).GetInt("GoldCurrent"));
    }

    [Fact]
    public void The_first_save_makes_a_missing_directory()
    {
        // Neither level exists, so the save must create the whole path.
        var nested = Path.Combine(dir.Path, "a", "b");
        var store = PreferencesStore.Open(nested);
        store.SetInt("GoldCurrent", 1);

        Assert.True(store.Flush());
        Assert.True(File.Exists(Path.Combine(nested, PreferencesStore.FileName)));
    }

    /// <summary>
    /// Moves the named file into a new directory under the name the store expects and returns that
    /// directory for Open.
    /// </summary>
    private string CopyAsStore(string name)
    {
        var other = Path.Combine(dir.Path, "other");
        Directory.CreateDirectory(other);
        File.Move(dir.File(name), Path.Combine(other, PreferencesStore.FileName));
        return other;
    }

    /// <summary>
    /// Picks the setter from the value's runtime type. Anything but an int or a float must be a
    /// string, or the cast throws.
    /// </summary>
    private static void Set(PreferencesStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            default: store.SetString(key, (string)value); break;
        }
    }

    /// <summary>
    /// The third argument only selects the getter. The fallbacks differ from the values in
    /// StoredValues, so a lost value cannot pass as the expected one.
    /// </summary>
    private static object Get(PreferencesStore store, string key, object like) => like switch
    {
        int => store.GetInt(key, 12345),
        float => store.GetFloat(key, 12345f),
        _ => store.GetString(key, "default"),
    };
}
