/*
 * Checks how AppSettings treats a settings file it cannot accept, through its process-wide Get,
 * Set and ReloadFile. Each test writes the file first, then points DataDirectory at it, and judges
 * by the returned values, the captured warnings and the bytes left on disk. The file is read once
 * and its result kept, even when that result is a refusal, so a mended file has no effect until
 * ReloadFile is called. While the file is refused, Set fails and leaves it untouched.
 */
using System.Text;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

/// <summary>A settings file with damaged text or a name written twice: ignored whole, said once, read once.</summary>
public sealed class SettingsDamageTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly EnvironmentScope environment = new();
    private readonly LogCapture log;

    public SettingsDamageTests()
    {
        ProcessState.Reset();
        log = new LogCapture();
        // Cleared so that a value set on the machine running the tests cannot answer in place of
        // the file.
        environment.Set("VELMORA_MUSIC_VOLUME", null);
        environment.Set("VELMORA_AD_SDK_KEY", null);
    }

    private string SettingsPath => dir.File(AppSettings.SettingsFileName);

    public void Dispose()
    {
        log.Dispose();
        environment.Dispose();
        ProcessState.Reset();
        dir.Dispose();
    }

    /// <summary>
    /// Writes an accented letter as one byte: è becomes 0xE8, which is not valid UTF-8 before the
    /// plain "b" that follows it.
    /// </summary>
    private static byte[] Latin1(string text) => Encoding.Latin1.GetBytes(text);

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Each row also holds a sound ad_sdk_key and music_volume, so getting null for them shows that
    /// the whole file is dropped and not just the bad entry. Names differing in case count as the
    /// same name, and faults inside nested values count although no test looks those values up.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "a Latin-1 byte in a value", Latin1("{ \"ad_sdk_key\": \"k\", \"music_volume\": \"0.5\", \"name\": \"z\u00e8bre\" }") },
        { "a Latin-1 byte in a name", Latin1("{ \"ad_sdk_key\": \"k\", \"music_volume\": \"0.5\", \"n\u00e9\": 1 }") },
        { "an escaped lone surrogate in a value", Utf8("{ \"ad_sdk_key\": \"k\", \"music_volume\": \"0.5\", \"name\": \"\\ud800\" }") },
        { "an escaped lone surrogate in a name", Utf8("{ \"ad_sdk_key\": \"k\", \"music_volume\": \"0.5\", \"\\udfff\": 1 }") },
        { "a lone surrogate deep in a nested value", Utf8("{ \"ad_sdk_key\": \"k\", \"music_volume\": \"0.5\", \"more\": [ { \"a\": \"\\ud800\" } ] }") },
        { "a name written twice", Utf8("{ \"ad_sdk_key\": \"k\", \"music_volume\": \"0.5\", \"music_volume\": \"0.9\" }") },
        { "a name written twice in another case", Utf8("{ \"ad_sdk_key\": \"k\", \"music_volume\": \"0.5\", \"Music_Volume\": \"0.9\" }") },
        { "a nested name written twice", Utf8("{ \"ad_sdk_key\": \"k\", \"music_volume\": \"0.5\", \"more\": { \"a\": 1, \"a\": 2 } }") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_ignored_with_one_warning_and_read_once(string what, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);
        AppSettings.DataDirectory = dir.Path;

        Assert.Null(AppSettings.Get("ad_sdk_key"));
        Assert.Null(AppSettings.Get("music_volume"));
        // Read once: the lookups go on answering from what was read, even when the file is mended meanwhile.
        File.WriteAllText(SettingsPath, "{ \"ad_sdk_key\": \"k\" }");
        Assert.Null(AppSettings.Get("ad_sdk_key"));

        var warning = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains("ignored", warning);
        // The warning must not repeat values from the file, since a settings file can hold keys.
        Assert.DoesNotContain("\"k\"", warning);
        Assert.True(log.At(LogLevel.Error).Count() == 0, what);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void An_option_changed_over_a_damaged_file_leaves_the_file_as_it_was_and_warns_once(string what, byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);
        AppSettings.DataDirectory = dir.Path;
        // Forces the read and its one warning before the option changes, so a further warning from
        // either Set would show in the count.
        _ = AppSettings.Get("music_volume");

        Assert.False(AppSettings.Set("music_volume", "0.6"));
        Assert.False(AppSettings.Set("music_volume", "0.7"));

        // Saving an option would mean rewriting the file without the entries that could not be
        // read, so the bytes must stay as they were.
        Assert.Equal(content, File.ReadAllBytes(SettingsPath));
        Assert.True(log.At(LogLevel.Warning).Count() == 1, what);
    }

    [Fact]
    public void A_mended_file_is_read_again_when_asked()
    {
        File.WriteAllBytes(SettingsPath, Latin1("{ \"ad_sdk_key\": \"\u00e8\" }"));
        AppSettings.DataDirectory = dir.Path;
        Assert.Null(AppSettings.Get("ad_sdk_key"));

        File.WriteAllText(SettingsPath, "{ \"ad_sdk_key\": \"k\" }");
        // Without this call the earlier refusal would still answer. Afterwards Set works again
        // too.
        AppSettings.ReloadFile();

        Assert.Equal("k", AppSettings.Get("ad_sdk_key"));
        Assert.True(AppSettings.Set("music_volume", "0.6"));
        Assert.Equal("0.6", AppSettings.Get("music_volume"));
    }

    [Fact]
    public void Text_beyond_the_basic_plane_is_read_and_kept()
    {
        // The escapes form a proper surrogate pair, U+1F993, in contrast to the lone halves that
        // make a file damaged. The è is stored as real UTF-8.
        File.WriteAllText(SettingsPath, "{ \"name\": \"\\ud83e\\udd93 z\u00e8bre\" }");
        AppSettings.DataDirectory = dir.Path;

        Assert.Equal("\U0001F993 z\u00e8bre", AppSettings.Get("name"));
        Assert.True(AppSettings.Set("music_volume", "0.6"));
        // Set has rewritten the file by now. Reloading drops the values held in memory, so the
        // next lookup shows that the name survived the rewrite.
        AppSettings.ReloadFile();
        Assert.Equal("\U0001F993 z\u00e8bre", AppSettings.Get("name"));
        Assert.Empty(log.Lines);
    }
}
