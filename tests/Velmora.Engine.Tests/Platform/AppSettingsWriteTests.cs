/*
 * Checks that AppSettings.Set saves a value to the settings file without harming what is already
 * there. The tests point DataDirectory at a temporary folder, call Set, and then look at both the
 * value AppSettings returns and the file on disk. The constructor and Dispose reset the
 * process-wide state, so each test starts without a data directory.
 */
using System.Text.Json;
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class AppSettingsWriteTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public AppSettingsWriteTests() => ProcessState.Reset();

    private string SettingsFile => dir.File(AppSettings.SettingsFileName);

    public void Dispose()
    {
        ProcessState.Reset();
        dir.Dispose();
    }

    [Fact]
    public void A_written_setting_is_read_back_and_every_other_entry_of_the_file_is_kept()
    {
        File.WriteAllText(SettingsFile, """{ "ad_sdk_key": "k3y", "Music_Volume": 0.2, "nested": { "a": 1 } }""");
        AppSettings.DataDirectory = dir.Path;
        // Reading before writing means the old value may already be held in memory, so the read
        // after Set also proves that Set refreshes it.
        Assert.Equal("0.2", AppSettings.Get("music_volume"));

        Assert.True(AppSettings.Set("music_volume", "0.6"));

        Assert.Equal("0.6", AppSettings.Get("music_volume"));
        Assert.Equal("k3y", AppSettings.Get("ad_sdk_key"));
        using var written = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        // The old "Music_Volume" is gone and the new key stands last in the caller's spelling: the
        // entry is replaced whatever its case, not duplicated.
        Assert.Equal(new[] { "ad_sdk_key", "nested", "music_volume" }, written.RootElement.EnumerateObject().Select(p => p.Name));
        // The settings file must be the only name left in the folder, so a write may not leave a
        // helper file behind.
        Assert.Equal(new[] { AppSettings.SettingsFileName }, dir.Names());
    }

    [Fact]
    public void The_first_setting_makes_the_file_and_its_folder()
    {
        string nested = Path.Combine(dir.Path, "new folder");
        AppSettings.DataDirectory = nested;

        Assert.True(AppSettings.Set("fullscreen", "1"));

        Assert.Equal("1", AppSettings.Get("fullscreen"));
        Assert.True(File.Exists(Path.Combine(nested, AppSettings.SettingsFileName)));
    }

    /// <summary>
    /// One content is broken JSON, the other valid JSON whose root is not an object. Set must
    /// return false for both and leave the text as it was, so a user's damaged file can still be
    /// repaired by hand.
    /// </summary>
    [Theory]
    [InlineData("""{ "ad_sdk_key": "k3y", oops""")]
    [InlineData("""[1, 2, 3]""")]
    public void A_file_that_cannot_be_read_is_never_written_over(string content)
    {
        File.WriteAllText(SettingsFile, content);
        AppSettings.DataDirectory = dir.Path;

        Assert.False(AppSettings.Set("music_volume", "0.5"));

        Assert.Equal(content, File.ReadAllText(SettingsFile));
    }

    [Fact]
    public void Without_a_data_directory_nothing_is_written()
    {
        Assert.False(AppSettings.Set("music_volume", "0.5"));
        // A refused write must not linger in memory either, or the game would show a setting that
        // is lost at the next start.
        Assert.Null(AppSettings.Get("music_volume"));
    }
}
