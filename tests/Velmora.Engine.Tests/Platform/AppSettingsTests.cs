/*
 * Checks how settings are looked up: environment variable first, then the settings file in the
 * data directory, then the caller's default for numbers. AppSettings and ProcessState hold
 * process-wide state, so the constructor and Dispose both reset it, and variables are changed
 * through an EnvironmentScope. Tests write a file into a temporary folder, point
 * AppSettings.DataDirectory at it and read values back. The LogCapture lets them check that bad
 * input gives a single warning and that secret values stay out of it.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class AppSettingsTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly EnvironmentScope environment = new();
    private readonly LogCapture log;

    /// <summary>
    /// xUnit creates a new instance for each test case, but the settings are static, so whatever an
    /// earlier test left behind has to be cleared here.
    /// </summary>
    public AppSettingsTests()
    {
        ProcessState.Reset();
        log = new LogCapture();
    }

    /// <summary>
    /// The reset puts DataDirectory back to null before the temporary folder is disposed, so the
    /// settings no longer point into it.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        environment.Dispose();
        ProcessState.Reset();
        dir.Dispose();
    }

    /// <summary>
    /// The name is the prefix VELMORA_ plus the key in upper case, with dots and hyphens turned
    /// into underscores and digits kept.
    /// </summary>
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
        // Null clears the variable, so a value set on the machine running the tests cannot hide
        // the one in the file.
        environment.Set("VELMORA_AD_SDK_KEY", null);

        // The file spells this key "Ad_Sdk_Key", so file keys match regardless of case. A JSON
        // number comes back as its text, and an object counts as no value, just like a missing
        // key.
        Assert.Equal("from the file", AppSettings.Get("ad_sdk_key"));
        Assert.Equal("4096", AppSettings.Get("download_max_bytes"));
        Assert.Null(AppSettings.Get("nested"));
        Assert.Null(AppSettings.Get("absent"));

        // Set after the file has already answered for this key, which shows that the environment
        // is consulted again on each read and not only on the first.
        environment.Set("VELMORA_AD_SDK_KEY", "from the environment");
        Assert.Equal("from the environment", AppSettings.Get("ad_sdk_key"));
    }

    [Fact]
    public void A_broken_settings_file_is_ignored_and_its_secrets_stay_out_of_the_log()
    {
        File.WriteAllText(Path.Combine(dir.Path, AppSettings.SettingsFileName), """{ "ad_sdk_key": "Sup3rSecretKey", oops""");
        AppSettings.DataDirectory = dir.Path;

        // Two reads of different keys, yet Assert.Single below allows one warning, so a broken
        // file must be reported once and not on every lookup.
        Assert.Null(AppSettings.Get("ad_sdk_key"));
        Assert.Null(AppSettings.Get("other"));

        Assert.Contains("ignored", Assert.Single(log.At(LogLevel.Warning)));
        Assert.DoesNotContain("Sup3rSecretKey", log.All);
    }

    public static TheoryData<string, string?, bool> SettingsFiles => new()
    {
        // What the file is, and whether its "ad_sdk_key" of "k" is used (else one warning says it is ignored).
        { "plain", null, true },
        { "with a byte-order mark", "bom", true },
        { "at the size cap", "cap", true },
        { "one byte over the cap", "over", false },
        { "a directory", "dir", false },
    };

    [Theory]
    [MemberData(nameof(SettingsFiles))]
    public void A_settings_file_with_a_byte_order_mark_is_read_and_one_too_large_or_not_a_file_is_refused(string what, string? kind, bool used)
    {
        string path = Path.Combine(dir.Path, AppSettings.SettingsFileName);
        var json = System.Text.Encoding.UTF8.GetBytes("""{ "ad_sdk_key": "k", "pad": "" }""");
        var bytes = kind switch
        {
            "bom" => new byte[] { 0xEF, 0xBB, 0xBF }.Concat(json).ToArray(),
            "cap" => Padded(json, AppSettings.MaxFileBytes),
            "over" => Padded(json, AppSettings.MaxFileBytes + 1),
            _ => json,
        };
        // A directory under the settings file's name makes the path exist without being a file
        // that can be read.
        if (kind == "dir") Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, bytes);
        AppSettings.DataDirectory = dir.Path;

        Assert.Equal(used ? "k" : null, AppSettings.Get("ad_sdk_key"));
        Assert.Equal(used ? 0 : 1, log.At(LogLevel.Warning).Count(w => w.Contains("ignored")));
        // For accepted files `used` short-circuits the check. For refused ones there must be
        // exactly one warning in total, and it must contain "refused" as well as "ignored".
        Assert.True(used || Assert.Single(log.At(LogLevel.Warning)).Contains("refused"), what);
    }

    /// <summary>
    /// Both ends of the range are allowed without a warning. A number outside goes to the nearer
    /// end, so 1.001 becomes 1, while text that is no number gives the default 0.8.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5, 0)]
    [InlineData("0", 0.0, 0)]
    [InlineData("1", 1.0, 0)]
    [InlineData("-0.001", 0.0, 1)]
    [InlineData("1.001", 1.0, 1)]
    [InlineData("loud", 0.8, 1)]
    public void A_number_setting_with_a_range_is_brought_within_it_with_one_warning(string text, double expected, int warnings)
    {
        environment.Set("VELMORA_MUSIC_VOLUME", text);

        Assert.Equal(expected, AppSettings.GetNumber("music_volume", 0.8, 0, 1));
        // The repeated read must give the same value without a second warning, as the count below
        // covers both calls.
        Assert.Equal(expected, AppSettings.GetNumber("music_volume", 0.8, 0, 1));
        Assert.Equal(warnings, log.At(LogLevel.Warning).Count());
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
        // The flag is switched between two calls in one process, so it has to take effect at each
        // call. Only the first line may reach the log.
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
        // Reading the value first proves that the file was loaded, so the null after the reset
        // also shows that no loaded entries survive it.
        Assert.Equal("x", AppSettings.Get("only_in_file"));

        ProcessState.Reset();

        Assert.Equal("com.orvane.velmora", AppSettings.AppIdentifier);
        Assert.False(AppSettings.IsDevelopmentBuild);
        Assert.False(Log.DevelopmentBuild);
        Assert.Null(AppSettings.DataDirectory);
        Assert.Null(AppSettings.Get("only_in_file"));
    }

    /// <summary>
    /// Each row removes the source that won before it. The command line and VELMORA_DATA_DIR are
    /// used as given, while the user folders get "Velmora" appended. A relative XDG_DATA_HOME is
    /// passed over in favour of HOME.
    /// </summary>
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

    private static byte[] Padded(byte[] json, long length)
    {
        // Grows the "pad" string so the whole file is exactly `length` bytes.
        var text = System.Text.Encoding.UTF8.GetString(json);
        // The text is plain ASCII, so each added "x" is one byte. The JSON above has 32 bytes; a
        // length of 40 would insert 8. A length below the JSON's own would make the count negative
        // and throw.
        int missing = (int)(length - json.Length);
        return System.Text.Encoding.UTF8.GetBytes(text.Replace("\"pad\": \"\"", "\"pad\": \"" + new string('x', missing) + "\""));
    }
}
