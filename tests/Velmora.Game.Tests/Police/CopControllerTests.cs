/*
 * Checks how the alarm level turns into stars, what each star allows on the street, how the star
 * icons blink and how units leave the lists. Alarm builds a runner with one CopController and
 * fixed thresholds; tests then set aggroLvl and run frames until the periodic count picks it up.
 * StarsFor and the unit lists are checked directly, without running frames.
 */
using System.Numerics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Scene;
using Velmora.Game.police;

namespace Velmora.Game.Tests.Police;

/// <summary>The wanted level: the alarm to stars on each threshold, and each star's caps row by row.</summary>
public class CopControllerTests
{
    /// <summary>
    /// X to W hold the alarm for stars one to four. The fifth doesn't fit in the vector and is kept
    /// apart in FifthStar.
    /// </summary>
    private static readonly Vector4 Thresholds = new(40f, 160f, 400f, 600f);
    private const float FifthStar = 800f;

    private static (GameRunner Runner, CopController Cops) Alarm(float frameTime = 0.1f)
    {
        var runner = new GameRunner(new RunnerOptions { RethrowExceptions = true, FrameTime = frameTime });
        runner.Build(() =>
        {
            var cops = new GameObject("cops").AddComponent<CopController>();
            cops.forStars = Thresholds;
            cops.forStars5 = FifthStar;
        });
        return (runner, CopController.Instance!);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(39.99f, 0)]
    [InlineData(40f, 1)]
    [InlineData(159.99f, 1)]
    [InlineData(160f, 2)]
    [InlineData(399.99f, 2)]
    [InlineData(400f, 3)]
    [InlineData(599.99f, 3)]
    [InlineData(600f, 4)]
    [InlineData(799.99f, 4)]
    [InlineData(800f, 5)]
    [InlineData(1e6f, 5)]
    public void An_alarm_exactly_at_a_threshold_earns_that_star(float aggro, int stars)
    {
        var (_, cops) = Alarm();
        Assert.Equal(stars, cops.StarsFor(aggro));
    }

    [Fact]
    public void Until_the_town_sets_its_thresholds_no_alarm_earns_a_star()
    {
        ProcessState.Reset();
        // Made without Alarm, so no threshold is set. Unset thresholds must not count as reached,
        // even by an alarm of a billion.
        var cops = new GameObject("cops").AddComponent<CopController>();
        Assert.Equal(0, cops.StarsFor(1e9f));
    }

    [Theory]
    // stars: policemen, police cars, soldiers, army trucks, lizards
    [InlineData(1f, 1, 5, 0, 0, 0, 0)]
    [InlineData(160f, 2, 7, 2, 0, 0, 0)]
    [InlineData(400f, 3, 10, 3, 5, 0, 0)]
    [InlineData(600f, 4, 12, 5, 10, 4, 0)]
    [InlineData(800f, 5, 12, 5, 10, 10, 2)]
    public void Each_star_caps_every_kind_of_unit(float aggro, int stars, int cops0, int cars1, int soldiers2, int trucks3, int lizards4)
    {
        var (runner, cops) = Alarm();
        // A low alarm first where the row needs one, so the count reaches the row's star from the one below.
        cops.aggroLvl = aggro < 40f ? 40f : aggro;
        // Eleven frames of 0.1 s make 1.1 s, enough for one count of the stars. The first row's
        // alarm of 1 has been raised to 40, exactly the first star.
        runner.Run(11);

        Assert.Equal(stars, cops.Stars);
        Assert.Equal(new[] { cops0, cars1, soldiers2, trucks3, lizards4 }, Enumerable.Range(0, CopController.KindCount).Select(cops.CapOf));
    }

    [Fact]
    public void The_stars_are_counted_once_a_second_not_every_frame()
    {
        var (runner, cops) = Alarm();
        cops.aggroLvl = 45f;
        runner.Run(9);
        Assert.Equal(0, cops.Stars);
        // The count is still zero at 0.9 s and done by 1.1 s. Stopping on either side of the full
        // second avoids depending on how ten steps of 0.1 add up.
        runner.Run(2);
        Assert.Equal(1, cops.Stars);
    }

    [Fact]
    public void A_new_star_count_blinks_its_icons_seven_times_0_4_seconds_apart_and_leaves_them_on_and_the_others_alone()
    {
        // Frames of 1/16 s: each 0.4 s wait ends on the seventh frame after it began.
        var (runner, cops) = Alarm(0.0625f);
        var icons = Enumerable.Range(0, 5).Select(i => new GameObject("star" + i)).ToArray();
        foreach (var icon in icons) icon.SetActive(false);
        cops.star = icons;
        cops.aggroLvl = Thresholds.Y;
        // Stops on the frame where the count reaches two, so n below counts frames from the start
        // of the blinking.
        Assert.True(runner.RunUntil(() => cops.Stars == 2, 20));

        for (int n = 1; n <= 110; n++)
        {
            runner.Step();
            // The icons change every seven frames: off for 1 to 6, on for 7 to 13, off for 14 to
            // 20. The seventh switch-on comes at frame 91 (13 times 7), and from there they stay
            // on, although 98 / 7 is even.
            bool on = n >= 91 || (n >= 7 && n / 7 % 2 == 1);
            Assert.True(on == icons[0].ActiveSelf && on == icons[1].ActiveSelf, $"frame {n} after the count: icons {icons[0].ActiveSelf}, {icons[1].ActiveSelf}");
            Assert.False(icons[2].ActiveSelf || icons[3].ActiveSelf || icons[4].ActiveSelf, $"frame {n}: an icon past the stars shown");
        }
    }

    [Fact]
    public void A_unit_is_forgotten_only_from_a_list_of_the_alarm()
    {
        var (_, cops) = Alarm();
        var unit = new GameObject("unit");
        for (int id = 0; id < CopController.KindCount; id++)
        {
            cops.ListOf(id).Add(unit);
            Assert.True(cops.HasListed(unit));
            cops.Forget(id, unit);
            Assert.False(cops.HasListed(unit));
        }
        cops.ListOf(4).Add(unit);
        // Valid ids run from 0 to 4, so 5 and -1 fall just outside each end. Both must be ignored
        // without throwing, leaving the unit in list 4.
        cops.Forget(5, unit);
        cops.Forget(-1, unit);
        Assert.True(cops.HasListed(unit));
    }
}
