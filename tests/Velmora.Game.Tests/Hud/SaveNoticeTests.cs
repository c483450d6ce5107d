using Velmora.Engine.Hosting;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Game.hud;
using Velmora.Game.state;

namespace Velmora.Game.Tests.Hud;

public sealed class SaveNoticeTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "velmora-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ProcessState.Reset();
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    [Fact]
    public void The_notice_shows_while_saves_fail_and_hides_once_one_succeeds()
    {
        var town = TestTown.Build(0);
        GameObject notice = null!;
        town.Runner.Build(() =>
        {
            notice = new GameObject("notice");
            notice.SetActive(false);
            new GameObject("hud").AddComponent<SaveNotice>().notice = notice;
        });
        Directory.CreateDirectory(dir);
        Preferences.Open(dir);
        // A directory where the save's temporary file goes makes every write fail, as a full disk would.
        string blocker = Path.Combine(dir, PreferencesStore.FileName + ".tmp");
        Directory.CreateDirectory(blocker);

        town.Step();
        Assert.False(notice.ActiveSelf);

        Control.AddScore(20);
        Assert.False(Preferences.Flush());
        town.Step();
        Assert.True(notice.ActiveSelf);
        // The first gold saves twice (the gold, then the first player level) and the flush asks once more: the writer
        // joins requests that arrive before it starts on them, so those three reach it as one to three writes.
        Assert.InRange(Preferences.FailedSaves, 1, 3);
        int failed = Preferences.FailedSaves;
        town.Step();
        Assert.Equal(failed, Preferences.FailedSaves);
        Assert.Equal(20, Control.score);

        Directory.Delete(blocker);
        Control.AddScore(5);
        Assert.True(Preferences.Flush());
        town.Step();
        Assert.False(notice.ActiveSelf);
        Assert.Equal(25, PreferencesStore.Open(dir).GetInt("GoldCurrent"));
    }
}
