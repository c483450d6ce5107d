using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.population;
using Velmora.Game.state;

namespace Velmora.Game.combat;

/// <summary>
/// A pickup (coin, health pack, bazooka ammunition): the zebra's touch pays gold, health and ammunition as set, with
/// a pop-up for each and the mission item it counts; it can switch itself off and come back after
/// <see cref="RegenerationSeconds"/>. The spawner sets these down; the pickup itself never ends.
/// </summary>
public class AddScores : Component, IInterractible
{
    public const float RegenerationSeconds = 240f;
    public const float PopupHeight = 4f;

    public static readonly Rgba AmmoColor = new(60, 120, 240);

    private int score;
    private int hp;
    private int ammo;
    private bool setInactiveAfterUse;
    private bool regenerate;
    private bool block;
    public string soundOnHit = string.Empty;

    private readonly PlayerTouch touch = new();

    // Part of the spawnable contract; a pickup never ends, so nothing raises it.
#pragma warning disable CS0067
    public event Action<IInterractible>? OnDeath;
#pragma warning restore CS0067

    public int Score => score;

    public int Hp => hp;

    public int Ammo => ammo;

    public bool Block => block;

    /// <summary>The scene's values for this pickup: what it pays and what becomes of it after use.</summary>
    public void Setup(int score, int hp, int ammo, bool setInactiveAfterUse, bool regenerate)
    {
        this.score = score;
        this.hp = hp;
        this.ammo = ammo;
        this.setInactiveAfterUse = setInactiveAfterUse;
        this.regenerate = regenerate;
    }

    public GameObject ReturnSceneObject() => GameObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (touch.Enter(other)) Collect();
    }

    protected override void OnTriggerExit(Collider other) => touch.Exit(other);

    protected override void OnDisable() => touch.Clear();

    /// <summary>Comes back after use: switched on and ready to pay again.</summary>
    public void Regenerate()
    {
        GameObject.SetActive(true);
        block = false;
    }

    private void Collect()
    {
        var up = Vector3.UnitY * PopupHeight;
        if (score != 0)
        {
            Control.AddScore(score);
            Popup(PopupTexts.Gain(score), up, Rgba.White);
            Report(ItemType.Coin);
        }
        if (hp != 0)
        {
            Control.AddHP(hp);
            Popup(PopupTexts.Health(hp), up, Rgba.Red);
            Report(ItemType.HealthPack);
        }
        if (ammo != 0)
        {
            Control.AddAmmo(ammo);
            Popup("Bazooka +" + ammo + " shoots", up, AmmoColor);
            Report(ItemType.Bazooka);
        }
        block = true;
        AudioM.PlaySound(soundOnHit);
        if (setInactiveAfterUse) GameObject.SetActive(false);
        if (regenerate) Invoke(nameof(Regenerate), RegenerationSeconds);
    }

    private void Popup(string message, Vector3 offset, Rgba color) =>
        MainConroller.Instance?.PopupMessage(message, Transform, WorldToLocal(offset), color);

    // The pop-up's offset is taken along the anchor's axes; a spinning pickup must still show it straight up.
    private Vector3 WorldToLocal(Vector3 world) => Transform.InverseTransformDirection(world);

    private static void Report(ItemType item) => MainConroller.Instance?.taskController?.IncrementItem(item);
}
