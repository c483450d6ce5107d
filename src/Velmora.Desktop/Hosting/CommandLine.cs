/*
 * Turns the program's arguments into a LaunchOptions record and holds the help text. Parse walks
 * the arguments once: a switch picks the option, the local function Value takes the argument after
 * it, and Int, Float, Range or Text checks that value before a changed copy of the record replaces
 * the old one. Rules that involve two options run after the loop, so the order on the command line
 * does not matter. The first problem ends the parse with null and one message. DesktopApp also
 * sends the header of a replay through Parse, so limits changed here apply to recordings too.
 */
using System.Globalization;
using Velmora.Engine.Input;

namespace Velmora.Desktop.Hosting;

/// <summary>Reads the command line into <see cref="LaunchOptions"/>; bad input gives a message, never an exception.</summary>
public static class CommandLine
{
    /// <summary>
    /// The player's own keys and pad buttons as the settings file in <paramref name="dataDir"/> holds them (Options →
    /// Radar and camera → Keys and buttons), for --help with --data-dir. Reading them changes nothing there.
    /// </summary>
    public static string CurrentBindings(string dataDir)
    {
        // Reload takes no path, so the folder has to be set before it runs. DataDirectory is
        // static and stays set to this folder after the method returns.
        Velmora.Engine.Platform.AppSettings.DataDirectory = dataDir;
        Velmora.Game.hud.ControlBindings.Reload();
        return "Current bindings (" + dataDir + "):" + Environment.NewLine + Velmora.Game.hud.ControlBindings.Table();
    }

    /// <summary>
    /// Built once, when the class's static fields are initialised, so a scene list or controls
    /// table that changes later does not show here. The limits and exit codes in the text are typed
    /// by hand: a change to the mission limit in Parse and Range, or to the Exit constants of
    /// DesktopApp, has to be repeated here. The indentation of the closing quotes is cut from the
    /// lines of each literal, so no line of text may start further left than they do.
    /// </summary>
    public static readonly string Usage = """
        Usage: Velmora [options]
        (the program the build makes: src/Velmora.Desktop/bin/Release/net10.0/Velmora, or
         dotnet run --project src/Velmora.Desktop -c Release -- [options])

          --help                  show this list and exit
          --version               print the game's version and exit
          --write-icons DIR       write the game's icon (PNG at 16 to 256 px, and an .ico) to DIR and exit
          --headless              run without a window (no drawing, no sound device)
          --frames N              stop after N frames
          --frame-time S          step the game S seconds per frame (default: the real time between frames)
          --seed N                seed of the game's random numbers (default 0)
          --scene NAME            start in scene NAME, one of:
        """ + Environment.NewLine + SceneList.Lines(indent: 28) + Environment.NewLine + """
          --mission N             start the campaign at mission N (0 = free roaming, 1..30) in the town
          --dev                   development build: extra log lines and debug overlays
          --hash-every N          with --dev: log the state hash (and its parts) every N frames
          --data-dir DIR          keep saved progress and settings in DIR
          --screenshot FILE.png   save the picture of a frame to FILE.png (needs --frames, --screenshot-frame
                                  or --replay-input)
          --screenshot-frame N    the frame to save (default: the last one)
          --width W, --height H   window size in pixels (default 1280 x 720)
          --capture-audio FILE    also write the game's sound to FILE (WAV, 44.1 kHz stereo)
          --status                print one JSON line with the run's figures at exit
          --record-input FILE     write every frame's input (stick, keys, buttons, pointer) to FILE
          --replay-input FILE     play a recorded session back (same seed, start and frame times)
          --autoplay              the game plays itself (with --mission N: from mission N on)
          --autoplay-missions A-B the game plays missions A to B by itself, then exits
          --autoplay-repeat       with --autoplay: play the same mission again after each win
          --autoplay-campaign     the game plays the campaign on from the saved progress to the last win, then exits

        Controls:
          Stick (move) drag on the left half of the window, W A S D or the arrows, or a gamepad's left stick
          Pause        Esc, the pause button, or the gamepad's Start button (Options are on the pause screen)
          Controls hint F1 shows the key lines again (they fade after the first minute; the pause screen shows them)
          Fullscreen   F11, or Options
          Screens      the arrows or Tab move the highlighted button, Enter presses it, Esc closes the screen
                       (gamepad: the d-pad, A and B)
          Mouse        the left button is the touch of the on-screen controls and presses buttons
          Camera       drag with the right mouse button or push the right stick to orbit, the wheel zooms;
                       it eases back behind the zebra two seconds later
          Radar        top right: the map around the zebra, the counted things, health packs, police, the zone
          Town map     M or the gamepad's Back button (also on the pause screen); M or Esc closes it
          Goal         under the mission label: the count and its target, the place and its metres, the seconds left
          Keys and buttons  Options > Radar and camera > Keys and buttons rebinds the controls below;
                       with --data-dir DIR, --help also lists that folder's current bindings
          Vibration    a gamepad shakes on a ram, a strike that lands and a win (Options turn it off)
        The numbers of a run show beside the win and lose cards; the mission grid shows each won mission's best time.
        In the town (each is also an on-screen button):
        """ + Environment.NewLine + Velmora.Game.hud.TownControls.Table() + Environment.NewLine + Environment.NewLine + """
        The first time the town opens a short tutorial walks through the controls, the zebra icon and the shop; tap to go
        on (or press Enter), Skip or Esc ends it. Options (menu or pause screen) can show it again.

        Exit codes: 0 a clean run; 1 a failure at run time (a screenshot, sound or input recording that cannot be
        written); 2 a bad command line, an unknown scene or a --replay-input file that is not a usable recording;
        3 no display or no OpenGL 3.3 context; 4 the run finished but faults were caught or saves failed on the way;
        5 the data folder is in use by another copy of the game, or a chosen data folder cannot be created, written
        or locked; 128 + the signal's number (130 Ctrl+C or SIGINT, 143 SIGTERM, 129 SIGHUP) a run stopped by a
        signal, after its progress was saved.
        """;

    /// <summary>The options of <paramref name="args"/>, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Starts from the record's defaults. An option given twice keeps its last value: --seed 1
        // --seed 2 runs with seed 2.
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Moves the loop's own index past the value it returns, so it must be called just once
            // per option. It gives null at the end of the arguments or when the next one starts
            // with two dashes: in --frames --dev, --frames is reported as lacking a number instead
            // of swallowing --dev. A single dash is let through, which is what makes --seed -5
            // work.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (arg)
            {
                // Only sets a flag and reads on, so a bad option after --help still gives an
                // error.
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--version":
                    o = o with { Version = true };
                    break;
                case "--write-icons":
                    if (!Text(arg, Value(), out string icons, out error)) return null;
                    o = o with { WriteIcons = icons };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--dev":
                    o = o with { Dev = true };
                    break;
                case "--status":
                    o = o with { Status = true };
                    break;
                case "--frames":
                    if (!Int(arg, Value(), 1, int.MaxValue, out int frames, out error)) return null;
                    o = o with { Frames = frames };
                    break;
                case "--frame-time":
                    // The bounds are InputRecording's constants, so changing them there changes
                    // what this option accepts.
                    if (!Float(arg, Value(), InputRecording.MinFrameTime, InputRecording.MaxFrameTime, out float ft, out error)) return null;
                    o = o with { FrameTime = ft };
                    break;
                case "--hash-every":
                    if (!Int(arg, Value(), 1, int.MaxValue, out int every, out error)) return null;
                    o = o with { HashEvery = every };
                    break;
                case "--seed":
                    // The bounds cover the whole int range, so only text that does not parse as an
                    // int is refused.
                    if (!Int(arg, Value(), int.MinValue, int.MaxValue, out int seed, out error)) return null;
                    o = o with { Seed = seed };
                    break;
                case "--mission":
                    // Zero is a real choice and differs from leaving the option out: DesktopApp
                    // picks its mission scene whenever Mission is not null, so --mission 0 also
                    // starts there if no scene is named.
                    if (!Int(arg, Value(), 0, 30, out int mission, out error)) return null;
                    o = o with { Mission = mission };
                    break;
                case "--screenshot-frame":
                    // Frames count from 1, as in DesktopApp's loop, so 0 is refused.
                    if (!Int(arg, Value(), 1, int.MaxValue, out int sf, out error)) return null;
                    o = o with { ScreenshotFrame = sf };
                    break;
                case "--width":
                    if (!Int(arg, Value(), 160, 16384, out int w, out error)) return null;
                    o = o with { Width = w };
                    break;
                case "--height":
                    if (!Int(arg, Value(), 120, 16384, out int h, out error)) return null;
                    o = o with { Height = h };
                    break;
                case "--scene":
                    if (!Text(arg, Value(), out string scene, out error)) return null;
                    o = o with { Scene = scene };
                    break;
                case "--data-dir":
                    if (!Text(arg, Value(), out string dir, out error)) return null;
                    o = o with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (!Text(arg, Value(), out string shot, out error)) return null;
                    // Letter case is ignored: shot.PNG passes and shot.jpg does not.
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot needs a .png file name, not \"{shot}\".";
                        return null;
                    }
                    o = o with { Screenshot = shot };
                    break;
                case "--record-input":
                    if (!Text(arg, Value(), out string record, out error)) return null;
                    o = o with { RecordInput = record };
                    break;
                case "--replay-input":
                    if (!Text(arg, Value(), out string replay, out error)) return null;
                    o = o with { ReplayInput = replay };
                    break;
                case "--autoplay":
                    o = o with { Autoplay = true };
                    break;
                case "--autoplay-repeat":
                    // This option and the two below switch Autoplay on themselves, so the player
                    // need not add --autoplay, and a later test of Autoplay covers all four.
                    o = o with { Autoplay = true, AutoplayRepeat = true };
                    break;
                case "--autoplay-campaign":
                    o = o with { Autoplay = true, AutoplayCampaign = true };
                    break;
                case "--autoplay-missions":
                    // Only stores the range; the start mission is filled in after the loop, when a
                    // --mission further along has been read as well.
                    if (!Range(arg, Value(), out var range, out error)) return null;
                    o = o with { Autoplay = true, AutoplayMissions = range };
                    break;
                case "--capture-audio":
                    if (!Text(arg, Value(), out string wav, out error)) return null;
                    o = o with { CaptureAudio = wav };
                    break;
                default:
                    // A stray value lands here too: in --headless 5 nothing consumes the 5, so it
                    // is reported as an unknown option.
                    error = $"Unknown option \"{arg}\". Try --help.";
                    return null;
            }
        }
        if (o.ReplayInput != null && o.Autoplay)
        {
            error = "--replay-input plays a recorded session; it cannot be combined with --autoplay.";
            return null;
        }
        // Mission is compared with null, not zero, so even --mission 0 is refused beside a
        // campaign run.
        if (o.AutoplayCampaign && (o.AutoplayMissions != null || o.AutoplayRepeat || o.Mission != null))
        {
            error = "--autoplay-campaign plays on from the saved progress; it cannot be combined with --mission, --autoplay-missions or --autoplay-repeat.";
            return null;
        }
        // DesktopApp hands the game Mission as the start and only the Last of this range, so the
        // range's first mission has to be copied into Mission. With --autoplay-missions 3-7,
        // Mission becomes 3; an added --mission 3 agrees and passes, while --mission 4 is refused.
        if (o.AutoplayMissions is { } missions)
        {
            if (o.Mission != null && o.Mission != missions.First)
            {
                error = $"--autoplay-missions {missions.First}-{missions.Last} starts at mission {missions.First}, not at --mission {o.Mission}.";
                return null;
            }
            o = o with { Mission = missions.First };
        }
        // The hashes are written with Log.Dev, the log of development runs.
        if (o.HashEvery != null && !o.Dev)
        {
            error = "--hash-every needs --dev.";
            return null;
        }
        if (o.ScreenshotFrame != null && o.Screenshot == null)
        {
            error = "--screenshot-frame needs --screenshot FILE.png.";
            return null;
        }
        // A replay knows its length and a self-ending autoplay its end: the last frame is the one kept.
        if (o.Screenshot != null && o.Frames == null && o.ScreenshotFrame == null && o.ReplayInput == null && !o.EndsByItself)
        {
            // Reached, for example, by --screenshot a.png alone: the window's loop would have no
            // frame number to compare with, and closing the window would end the run without a
            // picture.
            error = "--screenshot needs --frames N, --screenshot-frame N, --replay-input FILE or a self-ending autoplay to know which frame to keep.";
            return null;
        }
        // The headless loop steps the game without drawing, so there would be no picture to save.
        if (o.Screenshot != null && o.Headless)
        {
            error = "--screenshot needs a window; drop --headless.";
            return null;
        }
        // The error is null here: it was cleared at the start, and the value checks clear it again
        // when they succeed.
        return o;
    }

    /// <summary>
    /// Both bounds are inclusive. A sign and surrounding spaces are accepted, a decimal point or
    /// group separator is not. A number too large for an int fails to parse, so it gets the "whole
    /// number" message rather than the one about the range.
    /// </summary>
    private static bool Int(string option, string? text, int min, int max, out int value, out string? error)
    {
        error = null;
        if (text == null) error = $"{option} needs a number.";
        else if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) error = $"{option} needs a whole number, not \"{text}\".";
        else if (value < min || value > max) error = $"{option} must be between {min} and {max}, not {value}.";
        else return true;
        // The failing branches end here. The out value must be set because the branch for a
        // missing text never assigns it.
        value = 0;
        return false;
    }

    /// <summary>A mission range "A-B" (or a single mission "A") within 1 to 30, A not above B.</summary>
    private static bool Range(string option, string? text, out (int, int) value, out string? error)
    {
        // The message is set in advance so that the early returns below can simply return false;
        // it is cleared only once the range has passed.
        value = default;
        error = $"{option} needs missions as A-B (1..30), not \"{text}\".";
        if (text == null) return false;
        // "3-7" gives two parts and "5" gives one; "1-2-3" gives three and is refused.
        var parts = text.Split('-');
        if (parts.Length is < 1 or > 2) return false;
        // Only digits are allowed, with no sign or spaces, so "3 - 7" fails. "-5" splits into an
        // empty first part, which fails here too.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int first)) return false;
        // A single mission is a range of one: "5" becomes (5, 5).
        int last = first;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out last)) return false;
        // With first not above last, checking the lower bound on first and the upper bound on last
        // holds both within 1 to 30.
        if (first < 1 || last > 30 || first > last) return false;
        value = (first, last);
        error = null;
        return true;
    }

    /// <summary>
    /// Works like Int, but the finite check is needed as well: "NaN" parses as a float, and since
    /// its comparisons with min and max are both false it would slip through the range test. The
    /// invariant culture makes the point the decimal sign on any system, so "0,016" is refused.
    /// </summary>
    private static bool Float(string option, string? text, float min, float max, out float value, out string? error)
    {
        error = null;
        if (text == null) error = $"{option} needs a number.";
        else if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || !float.IsFinite(value)) error = $"{option} needs a number, not \"{text}\".";
        else if (value < min || value > max) error = $"{option} must be between {min} and {max} seconds, not {text}.";
        else return true;
        value = 0;
        return false;
    }

    private static bool Text(string option, string? text, out string value, out string? error)
    {
        // Never null, even on failure. The text is passed on as typed, without trimming; only a
        // missing or blank one is refused.
        value = text ?? string.Empty;
        error = string.IsNullOrWhiteSpace(text) ? $"{option} needs a value." : null;
        return error == null;
    }
}
