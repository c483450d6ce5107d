/*
 * Checks that input frames survive being written as text lines and played back, and that malformed
 * or out-of-range text is refused with a message. Some tests work on single lines through
 * FormatFrame and TryParseFrame; the others fill a temporary file, by hand or with the writer from
 * Create, and pass it to Load. A loaded recording carries the settings, the frame count and the
 * end hash, while OpenFrames hands out the frames one by one. The writer's using block ends before
 * Load, and the frame reader is disposed on leaving the try block, before finally deletes the
 * file.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Input;

namespace Velmora.Engine.Tests.Input;

/// <summary>A frame's latched input written as a line and read back is the same input, bit for bit.</summary>
public class InputRecordingTests
{
    [Fact]
    public void A_latched_frame_fed_back_latches_the_same_input()
    {
        var first = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        var input = first.World.Input;
        input.SetScreenSize(1024, 600);
        input.SetPointer(new Vector2(123.25f, 456.5f), true);
        input.SetMouseButton(1, true);
        input.SetKey(Key.W, true);
        input.InjectKey(Key.F12, true);
        input.SetGamepad(true, new Vector2(0.1f, 0.7f));
        input.InjectGamepadButton(GamepadButton.DPadLeft, true);
        input.SetMouseWheel(-1.5f);
        input.SetRightStick(new Vector2(0.3f, -0.2f));
        first.Step();
        // Step is given no frame time here, so one is set by hand; 1/60 s lies within the 0.0001
        // to 1 s the parser accepts. The last assertion sets it the same way and so compares the
        // other fields.
        var latched = input.Latched() with { FrameTime = 1f / 60f };
        // Both must be non-zero at this point, or a round trip that lost them would still compare
        // equal below.
        Assert.Equal((-1.5f, new Vector2(0.3f, -0.2f)), (latched.Wheel, latched.RightStick));

        Assert.True(InputRecording.TryParseFrame(InputRecording.FormatFrame(latched), out var read));
        Assert.Equal(latched, read);

        var second = new GameRunner(new RunnerOptions { RethrowExceptions = true });
        // Fed before the step, because the step does the latching. This runner gets no Set or
        // Inject calls, so what it latches comes from the frame.
        second.World.Input.Feed(read);
        second.Step();
        Assert.Equal(latched, second.World.Input.Latched() with { FrameTime = 1f / 60f });
    }

    [Fact]
    public void A_line_of_an_older_recording_reads_with_the_wheel_and_right_stick_still()
    {
        // Eleven fields: frame time, screen width and height, pointer x and y, mouse buttons,
        // keys, gamepad buttons, gamepad connected, stick x and y. The mouse field is a bit mask:
        // 2 has bit 1 set, so button 1 is held. The wheel and right stick would be fields 12 to
        // 14.
        Assert.True(InputRecording.TryParseFrame("0.016 1280 720 1 2 2 0 0 1 0 0.5", out var frame));
        Assert.Equal(0f, frame.Wheel);
        Assert.Equal(Vector2.Zero, frame.RightStick);
        Assert.Equal(new Vector2(0f, 0.5f), frame.Stick);
        Assert.True(frame.IsMouseButtonHeld(1));
    }

    /// <summary>
    /// In order: no fields; 13 fields, between the accepted counts of 11 and 14; a wheel that is
    /// NaN; 10 fields; a frame time of zero; keys that do not parse; and a 2 where the connected
    /// flag is 0 or 1.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0.016 1280 720 1 2 0 0 0 0 0 0 1 0")]
    [InlineData("0.016 1280 720 1 2 0 0 0 0 0 0 NaN 0 0")]
    [InlineData("0.016 1280 720 1 2 0 0 0 0 0")]
    [InlineData("0 1280 720 1 2 0 0 0 0 0 0")]
    [InlineData("0.016 1280 720 1 2 0 zz 0 0 0 0")]
    [InlineData("0.016 1280 720 1 2 0 0 0 2 0 0")]
    public void A_line_that_is_not_a_frame_is_refused(string line)
    {
        Assert.False(InputRecording.TryParseFrame(line, out _));
    }

    [Fact]
    public void A_written_recording_loads_with_its_settings_and_frames()
    {
        string path = Path.Combine(Path.GetTempPath(), "velmora-rec-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            // The keys are a 64-bit mask in which a key's number is its bit, hence the shift of
            // 1UL; a plain int 1 would wrap for numbers from 32 up.
            var frame = new InputFrame(0.02f, 1280, 720, new Vector2(1, 2), 1, 1UL << (int)Key.Space, 1, true, new Vector2(0, 1));
            using (var writer = InputRecording.Create(path, new[] { new KeyValuePair<string, string>("seed", "7"), new("scene", "suburbScene") }))
            {
                writer.Add(frame);
                // Differs from the first frame in its keys, so frames read back swapped or
                // repeated fail the list comparison.
                writer.Add(frame with { Keys = 0 });
            }
            var loaded = InputRecording.Load(path, out string? error);

            Assert.Null(error);
            Assert.Equal("7", loaded!.Settings["seed"]);
            Assert.Equal("suburbScene", loaded.Settings["scene"]);
            Assert.Equal(2, loaded.FrameCount);
            using var frames = loaded.OpenFrames(out error);
            var read = new List<InputFrame>();
            while (frames!.TryNext(out var next)) read.Add(next);
            // The loop ends when TryNext returns false; a null Error shows that it ended because
            // the frames ran out.
            Assert.Null(frames.Error);
            Assert.Equal(new[] { frame, frame with { Keys = 0 } }, read);
            // Closing the writer without calling End leaves the recording without a hash.
            Assert.Null(loaded.EndStateHash);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_finished_recording_ends_with_the_state_hash_its_replay_must_reach()
    {
        string path = Path.Combine(Path.GetTempPath(), "velmora-rec-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            var frame = new InputFrame(0.02f, 1280, 720, new Vector2(1, 2), 0, 0, 0, false, Vector2.Zero);
            using (var writer = InputRecording.Create(path, new[] { new KeyValuePair<string, string>("seed", "7") }))
            {
                writer.Add(frame);
                writer.Add(frame);
                // Comes after the last frame. The hash must not be taken for a frame: both
                // FrameCount and the frames played stay at 2.
                writer.End("00112233aabbccdd");
            }
            var loaded = InputRecording.Load(path, out string? error);

            Assert.Null(error);
            Assert.Equal(2, loaded!.FrameCount);
            Assert.Equal("00112233aabbccdd", loaded.EndStateHash);
            using var frames = loaded.OpenFrames(out _);
            int played = 0;
            while (frames!.TryNext(out _)) played++;
            Assert.Equal((2, null), (played, frames.Error));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_file_that_is_not_a_recording_gives_a_message()
    {
        string path = Path.Combine(Path.GetTempPath(), "velmora-rec-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, "hello\n");
        try
        {
            Assert.Null(InputRecording.Load(path, out string? error));
            Assert.Contains("not an input recording", error);
            // This path is never created, so Load must turn the failed open into a message instead
            // of throwing.
            Assert.Null(InputRecording.Load(path + ".missing", out error));
            Assert.Contains("Cannot read", error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Pairs of a line and whether it is accepted, mostly a limit and a value just past it: 1
    /// passes and 1.0001 does not, 16384 passes and 16385 does not. The row with -1.5 has 14
    /// fields, which puts that value in the right stick's y. 1e39 is beyond the largest float,
    /// about 3.4e38, so it cannot be a finite position.
    /// </summary>
    public static TheoryData<string, bool> FrameLimits => new()
    {
        // The frame time's limits are the command line's: 0.0001 to 1 s.
        { "1 1280 720 0 0 0 0 0 0 0 0", true },
        { "1.0001 1280 720 0 0 0 0 0 0 0 0", false },
        { "1000000000 1280 720 0 0 0 0 0 0 0 0", false },
        { "0.0001 1280 720 0 0 0 0 0 0 0 0", true },
        { "0.00009 1280 720 0 0 0 0 0 0 0 0", false },
        { "Infinity 1280 720 0 0 0 0 0 0 0 0", false },
        // Sticks within their travel, screens a window can have, positions that are numbers.
        { "0.016 1280 720 0 0 0 0 0 0 -1 1", true },
        { "0.016 1280 720 0 0 0 0 0 0 1.01 0", false },
        { "0.016 1280 720 0 0 0 0 0 0 0 0 0 0 -1.5", false },
        { "0.016 16384 16384 0 0 0 0 0 0 0 0", true },
        { "0.016 16385 720 0 0 0 0 0 0 0 0", false },
        { "0.016 -1 720 0 0 0 0 0 0 0 0", false },
        { "0.016 1280 720 NaN 0 0 0 0 0 0 0", false },
        { "0.016 1280 720 0 1e39 0 0 0 0 0 0", false },
    };

    [Theory]
    [MemberData(nameof(FrameLimits))]
    public void A_frame_is_held_to_the_command_lines_limits(string line, bool accepted)
    {
        Assert.Equal(accepted, InputRecording.TryParseFrame(line, out _));
    }

    public static TheoryData<string, string, string> HostileFiles => new()
    {
        { "no frames line", "velmora-input 1\nseed 3\n0.016 1280 720 0 0 0 0 0 0 0 0\n", "no \"frames\" line" },
        { "only the format line", "velmora-input 1\n", "no \"frames\" line" },
        { "a setting given twice", "velmora-input 1\nseed 3\nseed 4\nframes\n", "given twice" },
        { "a frame time of a billion seconds", "velmora-input 1\nframes\n0.016 1280 720 0 0 0 0 0 0 0 0\n1e9 1280 720 0 0 0 0 0 0 0 0\n", "line 4" },
        { "a frame line too long", "velmora-input 1\nframes\n0.016 1280 720 0 0 0 0 0 0 0 0" + new string(' ', InputRecording.MaxLineLength) + "\n", "longer than" },
        { "a header line too long", "velmora-input 1\nseed " + new string('9', InputRecording.MaxLineLength) + "\nframes\n", "longer than" },
        { "too many settings", "velmora-input 1\n" + string.Concat(Enumerable.Range(0, InputRecording.MaxSettings + 1).Select(i => $"s{i} 1\n")) + "frames\n", "settings" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_recording_that_is_not_one_is_refused_with_one_line(string what, string content, string reason)
    {
        string path = Path.Combine(Path.GetTempPath(), "velmora-rec-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, content);
        try
        {
            Assert.Null(InputRecording.Load(path, out string? error));
            // Assert.True carries the case name and the whole message, so a failing row can be
            // told from the others.
            Assert.True(error!.Contains(reason), $"{what}: {error}");
            Assert.DoesNotContain('\n', error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_line_at_the_length_limit_is_read()
    {
        string path = Path.Combine(Path.GetTempPath(), "velmora-rec-" + Guid.NewGuid().ToString("N") + ".txt");
        string frame = "0.016 1280 720 0 0 0 0 0 0 0 0";
        // The padding brings the line to exactly MaxLineLength characters. The \r\n comes on top,
        // so the limit must not count the line break, and trailing spaces must not count as
        // fields.
        File.WriteAllText(path, "velmora-input 1\nframes\n" + frame + new string(' ', InputRecording.MaxLineLength - frame.Length) + "\r\n");
        try
        {
            Assert.Equal(1, InputRecording.Load(path, out string? error)?.FrameCount);
            Assert.Null(error);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void An_endless_file_without_line_breaks_is_refused_after_one_lines_worth()
    {
        // Where the device does not exist, as on Windows, the test passes without checking
        // anything.
        if (!File.Exists("/dev/zero")) return;
        // This counter only grows, whatever the garbage collector frees, so the difference is all
        // that Load allocated on this thread. Reading on without a limit would exceed the 4 MiB
        // allowed below, or never return.
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Null(InputRecording.Load("/dev/zero", out string? error));

        Assert.Contains("longer than", error);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4 * 1024 * 1024);
    }
}
