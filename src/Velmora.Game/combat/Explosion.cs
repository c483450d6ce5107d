using System.Collections;
using System.Numerics;
using Velmora.Engine.Effects;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.hud;
using Velmora.Game.missions;
using Velmora.Game.state;

namespace Velmora.Game.combat;

/// <summary>
/// A fuel pump that goes off when the zebra touches it: pays gold, counts a coin and a fuel pump, bursts with one of
/// its effects, leaves a fire behind and can come back <see cref="RegenerationSeconds"/> after the burst ended.
/// It cannot go off again until it has come back.
/// </summary>
public class Explosion : Component
{
    public const float RegenerationSeconds = 240f;
    public const float PopupHeight = 1f;

    private int score;
    private bool regenerate;
    private bool setInactiveAfterUse;
    public string soundOnHit = string.Empty;
    public bool block;
    public ParticleEffect?[] explosions = Array.Empty<ParticleEffect?>();
    private ParticleEffect? currentExplosion;
    public GameObject? fireParticles;

    public int Score => score;

    public ParticleEffect? CurrentExplosion => currentExplosion;

    /// <summary>The scene's values for this pump: what it pays and what becomes of it after the burst.</summary>
    public void Setup(int score, bool regenerate, bool setInactiveAfterUse)
    {
        this.score = score;
        this.regenerate = regenerate;
        this.setInactiveAfterUse = setInactiveAfterUse;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != PlayerTouch.PlayerTag || block) return;
        foreach (var effect in explosions)
        {
            if (effect != null && !effect.IsPlaying) currentExplosion = effect;
        }
        Control.AddScore(score);
        MainConroller.Instance?.PopupMessage(PopupTexts.Gain(score), Transform, Transform.InverseTransformDirection(Vector3.UnitY * PopupHeight), Rgba.Yellow);
        MainConroller.Instance?.taskController?.IncrementItem(ItemType.Coin);
        MainConroller.Instance?.taskController?.IncrementItem(ItemType.FuelAutomat);
        block = true;
        if (currentExplosion != null)
        {
            // Placed before it plays: particles start where the effect stands when they are emitted.
            currentExplosion.Transform.Position = Transform.Position;
            currentExplosion.GameObject.SetActive(true);
            currentExplosion.Play();
        }
        StartCoroutine(AfterBurn());
        AudioM.PlaySound(soundOnHit);
    }

    /// <summary>Comes back after a burst: switched on and ready to go off again.</summary>
    public void Regenerate()
    {
        GameObject.SetActive(true);
        block = false;
    }

    private IEnumerator AfterBurn()
    {
        if (fireParticles != null) GameObject.InstantiateRecycled(fireParticles, Transform.Position, Transform.Rotation);
        var burst = currentExplosion;
        yield return WaitForSeconds.Of(burst?.Duration ?? 0f);
        if (regenerate) Invoke(nameof(Regenerate), RegenerationSeconds);
        if (burst != null)
        {
            burst.GameObject.SetActive(false);
            burst.Stop();
        }
        if (setInactiveAfterUse) GameObject.SetActive(false);
    }
}
