using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class AppSettingsTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly EnvironmentScope environment = new();
    private readonly LogCapture log;

    public AppSettingsTests()
    {
        ProcessState.Reset();
        log = new LogCapture();
    }

    public void Dispose()
    {
        log.Dispose();
        environment.Dispose();
        ProcessState.Reset();
        dir.Dispose();
    }

    [Theory]
    [InlineData("ad_sdk_key", "VELMORA_AD_SDK_KEY")]
    [InlineData("download.timeout-seconds", "VELMORA_DOWNLOAD_TIMEOUT_SECONDS")]
    [InlineData("mixedCase9", "VELMORA_MIXEDCASE9")]
    public void A_setting_is_read_from_its_upper_case_environment_variable(string key, string variable)
    {
        environment.Set(variable, "from the environment");

        Assert.Equal(variable, AppSettings.VariableName(key));
        Assert.Equal("from the environment", AppSettings.Get(key));
    }

    [Fact]
    public void The_environment_wins_over_the_settings_file_and_the_file_answers_otherwise()
    {
        File.WriteAllText(Path.Combine(dir.Path, AppSettings.SettingsFileName), """{ "Ad_Sdk_Key": "from the file", "download_max_bytes": 4096, "nested": {} }""");
        AppSettings.DataDirectory = dir.Path;
        environment.Set("VELMORA_AD_SDK_KEY", null);

        Assert.Equal("from the file", AppSettings.Get("ad_sdk_key"));
        Assert.Equal("4096", AppSettings.Get("download_max_bytes"));
        Assert.Null(AppSettings.Get("nested"));
        Assert.Null(AppSettings.Get("absent"));

        environment.Set("VELMORA_AD_SDK_KEY", "from the environment");
        Assert.Equal("from the environment", AppSettings.Get("ad_sdk_key"));
    }

    [Fact]
    public void A_broken_settings_file_is_ignored_and_its_secrets_stay_out_of_the_log()
    {
        File.WriteAllText(Path.Combine(dir.Path, AppSettings.SettingsFileName), """{ "ad_sdk_key": "Sup3rSecretKey", oops""");
        AppSettings.DataDirectory = dir.Path;

        Assert.Null(AppSettings.Get("ad_sdk_key"));
        Assert.Null(AppSettings.Get("other"));

        Assert.Contains("ignored", Assert.Single(log.At(LogLevel.Warning)));
        Assert.DoesNotContain("Sup3rSecretKey", log.All);
    }

    [Fact]
    public void A_setting_that_is_not_a_number_falls_back_without_showing_its_value()
    {
        environment.Set("VELMORA_DOWNLOAD_TIMEOUT_SECONDS", "soon-ish");

        Assert.Equal(10.0, AppSettings.GetNumber("download_timeout_seconds", 10.0));
        Assert.DoesNotContain("soon-ish", Assert.Single(log.At(LogLevel.Warning)));
    }

    [Fact]
    public void The_development_build_flag_switches_development_log_lines()
    {
        AppSettings.IsDevelopmentBuild = true;
        Log.Dev("shown");
        AppSettings.IsDevelopmentBuild = false;
        Log.Dev("hidden");

        Assert.Equal(new[] { "shown" }, log.At(LogLevel.Development));
    }

    [Fact]
    public void A_process_reset_puts_the_defaults_back_and_reads_no_data_directory()
    {
        File.WriteAllText(Path.Combine(dir.Path, AppSettings.SettingsFileName), """{ "only_in_file": "x" }""");
        AppSettings.DataDirectory = dir.Path;
        AppSettings.AppIdentifier = "a.b.c";
        AppSettings.IsDevelopmentBuild = true;
        Assert.Equal("x", AppSettings.Get("only_in_file"));

        ProcessState.Reset();

        Assert.Equal("com.orvane.velmora", AppSettings.AppIdentifier);
        Assert.False(AppSettings.IsDevelopmentBuild);
        Assert.False(Log.DevelopmentBuild);
        Assert.Null(AppSettings.DataDirectory);
        Assert.Null(AppSettings.Get("only_in_file"));
    }

    [UnixOnlyTheory]
    [InlineData("chosen", "env", "/xdg", "/home/z", "chosen")]
    [InlineData(null, "env", "/xdg", "/home/z", "env")]
    [InlineData(null, null, "/xdg", "/home/z", "/xdg/Velmora")]
    [InlineData(null, null, "relative", "/home/z", "/home/z/.local/share/Velmora")]
    [InlineData(null, null, null, "/home/z", "/home/z/.local/share/Velmora")]
    public void The_data_directory_comes_from_the_command_line_then_the_environment_then_the_user_folder(
        string? chosen, string? variable, string? xdg, string home, string expected)
    {
        environment.Set("VELMORA_DATA_DIR", variable).Set("XDG_DATA_HOME", xdg).Set("HOME", home);

        Assert.Equal(expected, AppSettings.ResolveDataDirectory(chosen));
    }
}
