using Velmora.Engine.Platform;
using Velmora.Engine.Scene;

namespace Velmora.Game.hud;

/// <summary>
/// A short on-screen notice, shown while progress is not reaching the disk (a full disk, a read-only folder, a save
/// file the game must not replace) and hidden again once a save succeeds.
/// </summary>
public class SaveNotice : Component
{
    /// <summary>What the notice says.</summary>
    public const string Message = "Progress is not being saved";

    public GameObject? notice;

    protected override void Start() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (notice == null) return;
        bool failing = Preferences.IsFailing;
        if (notice.ActiveSelf != failing) notice.SetActive(failing);
    }
}
