/*
 * Checks that switching to desktop services points settings, preferences, logging and link opening
 * at the chosen directory and launcher, and that creating another GameRunner undoes it. These
 * services are process-wide, so Dispose resets them before removing the directory.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class PlatformServicesTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose()
    {
        ProcessState.Reset();
        dir.Dispose();
    }

    [Fact]
    public void The_desktop_switch_uses_the_chosen_directory_for_settings_and_preferences_until_the_next_reset()
    {
        // Both files must exist before UseDesktop, as the values asserted below come from them.
        File.WriteAllText(Path.Combine(dir.Path, AppSettings.SettingsFileName), """{ "ad_sdk_key": "k" }""");
        File.WriteAllText(Path.Combine(dir.Path, PreferencesStore.FileName), """{ "format": 1, "ints": { "GoldCurrent": 31 } }""");
        _ = new GameRunner();

        PlatformServices.UseDesktop(dir.Path, developmentBuild: true);

        Assert.Equal(dir.Path, AppSettings.DataDirectory);
        Assert.Equal("k", AppSettings.Get("ad_sdk_key"));
        Assert.Equal(31, Preferences.GetInt("GoldCurrent"));
        Assert.True(Log.DevelopmentBuild);
        Assert.IsType<DesktopUriLauncher>(UriOpener.Launcher);

        // A new runner resets the process state, so nothing from the desktop setup may survive it.
        _ = new GameRunner();

        Assert.Null(AppSettings.DataDirectory);
        Assert.False(Preferences.HasKey("GoldCurrent"));
        Assert.IsType<RecordingUriLauncher>(UriOpener.Launcher);
    }
}
