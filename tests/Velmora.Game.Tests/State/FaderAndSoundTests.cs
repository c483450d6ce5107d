/*
 * Steps the screen fader and the static sound player frame by frame and checks the state they
 * leave behind. The fader tests put a fader beside an Image on a bare runner, so the number of
 * steps translates directly into fading time. The sound tests and the reload test build a whole
 * TestTown and step it once before they touch AudioM or the hub. AudioM is called through static
 * members, while its effects are read from the town's own player: the clip chosen, the volume, and
 * the one-shot count of each source.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;
using Velmora.Game.state;

namespace Velmora.Game.Tests.State;

public class FaderAndSoundTests
{
    private static (GameRunner Runner, ScreenFader Fader, Image Veil) Fader(FadeState start, float speed, float inDelay, float outDelay)
    {
        // A frame lasts a tenth of a second, so at speed 1 each step moves the balance by 0.1.
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, FrameTime = 0.1f });
        ScreenFader fader = null!;
        runner.Build(() =>
        {
            var go = new GameObject("fader");
            go.AddComponent<Image>();
            fader = go.AddComponent<ScreenFader>();
            fader.fadeState = start;
            fader.fadeSpeed = speed;
            fader.fromInDelay = inDelay;
            fader.fromOutDelay = outDelay;
        });
        return (runner, fader, fader.GetComponent<Image>()!);
    }

    /// <summary>
    /// The balance reaches 1 after five frames (0.5 + 5 × 0.1), but the event has not fired by
    /// then: InEnd is reported within the next two. The five extra frames at the end would expose a
    /// second report.
    /// </summary>
    [Fact]
    public void Fading_in_from_half_reaches_the_opaque_end_once_after_half_a_second()
    {
        var (runner, fader, _) = Fader(FadeState.Stop, 1f, 0f, 0f);
        var ends = new List<FadeState>();
        fader.StateHasChanged += ends.Add;
        runner.Step();
        fader.fadeBalance = 0.5f;
        fader.SetState(FadeState.In);
        runner.Run(5);
        Assert.Empty(ends);
        Assert.Equal(1f, fader.fadeBalance, 3);
        runner.Step();
        runner.Step();
        Assert.Equal(FadeState.InEnd, fader.fadeState);
        runner.Run(5);
        Assert.Equal(new[] { FadeState.InEnd }, ends);
    }

    /// <summary>
    /// Thirty frames are 3 s, well beyond the half second a full fade takes at speed 2 plus the
    /// half-second delay. With a delay the Image stays enabled but fully transparent.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, true)]
    public void The_veil_is_disabled_at_the_clear_end_only_without_an_out_delay(float outDelay, bool stillEnabled)
    {
        var (runner, fader, veil) = Fader(FadeState.Out, 2f, 0f, outDelay);
        runner.Run(30);
        Assert.Equal(FadeState.OutEnd, fader.fadeState);
        Assert.Equal(stillEnabled, veil.Enabled);
        if (stillEnabled) Assert.Equal(0, veil.Color.A);
    }

    [Fact]
    public void Stop_freezes_the_veil_and_pause_holds_it_half_clear()
    {
        var (runner, fader, veil) = Fader(FadeState.Out, 1f, 0f, 0f);
        runner.Run(4);
        fader.SetState(FadeState.Stop);
        float held = fader.fadeBalance;
        runner.Run(5);
        Assert.Equal(held, fader.fadeBalance);
        fader.SetState(FadeState.Pause);
        runner.Step();
        Assert.Equal(0.5f, fader.fadeBalance);
        // Half of 255 is 127.5, so either rounding is accepted.
        Assert.InRange(veil.Color.A, 127, 128);
    }

    [Fact]
    public void A_reload_request_waits_for_the_opaque_end()
    {
        var town = TestTown.Build();
        // The registered scene consists of a marker object, so finding that object proves that the
        // load took place.
        SceneLoader.Register("suburbScene", () => new GameObject("reloaded"));
        town.Fader.fadeState = FadeState.Stop;
        town.Step();
        town.Hub.Quit = true;
        town.Step(3);
        Assert.Null(GameObject.Find("reloaded"));
        town.Fader.SetState(FadeState.In);
        town.Runner.RunUntil(() => GameObject.Find("reloaded") != null, 200);
        Assert.NotNull(GameObject.Find("reloaded"));
    }

    [Fact]
    public void Sounds_play_by_name_with_the_first_clip_of_a_name_winning()
    {
        var town = TestTown.Build(configure: t =>
        {
            // Two separate clips share one name, which is why the winner is checked by reference.
            var first = TestTown.Clip("shot");
            t.Sounds.clips = new[] { first, TestTown.Clip("shot"), TestTown.Clip("game_over") };
        });
        town.Step();
        var firstShot = town.Sounds.clips[0];
        AudioM.PlaySound("shot");
        Assert.Same(firstShot, AudioM.currentClip);
        AudioM.PlaySound("shot");
        Assert.Equal(2, town.Sounds.source!.OneShotCount);
        // An unknown name clears the current clip and plays nothing, so the count stays at 2.
        AudioM.PlaySound("nothing by that name");
        Assert.Null(AudioM.currentClip);
        Assert.Equal(2, town.Sounds.source.OneShotCount);
    }

    [Fact]
    public void A_quiet_horn_then_a_shot_leaves_the_source_at_full_volume()
    {
        var town = TestTown.Build();
        town.Step();
        // The quiet volume stays on the source after the call; the following PlaySound has to set
        // it back to 1.
        AudioM.PlaySoundOnce("train_horn", 0.2f);
        Assert.Equal(0.2f, town.Sounds.source!.Volume);
        AudioM.PlaySound("shot");
        Assert.Equal(1f, town.Sounds.source.Volume);
        Assert.Equal(2, town.Sounds.source.OneShotCount);
    }

    [Fact]
    public void Play_once_skips_the_name_of_the_sources_own_clip()
    {
        var town = TestTown.Build();
        town.Step();
        town.Sounds.source!.Clip = AudioM.sounds["train_horn"];
        AudioM.PlaySoundOnce("train_horn", 0.2f);
        Assert.Equal(0, town.Sounds.source.OneShotCount);
        // The volume is still 1, so the skip happens before the requested 0.2 is applied.
        Assert.Equal(1f, town.Sounds.source.Volume);
    }

    [Theory]
    [InlineData("m", 1)]
    [InlineData("g", 1)]
    [InlineData("x", 0)]
    [InlineData("", 0)]
    public void Voices_play_only_for_m_and_g(string name, int expected)
    {
        var town = TestTown.Build();
        town.Step();
        AudioM.PlayA(name);
        // Voices go through a source of their own, so the effects source must stay at zero in
        // every row.
        Assert.Equal(expected, town.Sounds.sour!.OneShotCount);
        Assert.Equal(0, town.Sounds.source!.OneShotCount);
    }
}
