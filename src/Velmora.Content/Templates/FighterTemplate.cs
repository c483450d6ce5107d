/*
 * Builds one fighter object from a FighterKind's numbers and a ready model. Create fills the root
 * with components, then gives ManAI the kind's combat values and references to the animator and
 * health indicator made along the way. HealthBar hangs a child object under that root, so it has
 * to run before MakeTemplate turns the whole hierarchy into the returned template. Nothing is kept
 * between calls.
 */
using System.Numerics;
using Velmora.Content.Scenes;
using Velmora.Content.Tuning;
using Velmora.Engine.Animation;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.names;
using Velmora.Game.population;

namespace Velmora.Content.Templates;

/// <summary>
/// A fighter as a template: tagged "Bot", with its figure, a trigger body volume on a kinematic body (the zebra walks
/// through fighters rather than being boxed in), a navigation agent sized to it, the "speed"/"Attack" parameters,
/// its description and a floating health bar that fades in and out.
/// </summary>
public static class FighterTemplate
{
    public const float BarFadeSeconds = 0.4f;

    public static GameObject Create(FighterKind kind, Model model, GameObject? explosion)
    {
        var obj = new GameObject(kind.Name) { Tag = Tags.Bot, Layer = TownGeometry.PropsLayer };
        obj.AddComponent<ModelRenderer>().Model = model;
        var body = obj.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = kind.Radius;
        // A capsule can't be shorter than its two round ends, so a squat kind is raised to its
        // diameter: radius 1.5 with height 2 gives 3. The centre below uses this corrected height,
        // which keeps the foot at the origin.
        body.Height = MathF.Max(kind.Height, kind.Radius * 2f);
        body.Center = new Vector3(0, body.Height / 2f, 0);
        obj.AddComponent<Rigidbody>().IsKinematic = true;

        var agent = obj.AddComponent<NavAgent>();
        agent.Radius = kind.Radius;
        agent.Speed = kind.StartState == FighterState.Chase ? ManAI.ChaseSpeed : ManAI.PatrolSpeed;
        // Kinds taller than 4 units turn at a third of the usual rate.
        agent.AngularSpeed = kind.Height > 4f ? 120f : 360f;
        agent.Acceleration = 12f;

        var animator = obj.AddComponent<Animator>();
        animator.SetFloat(FighterModels.SpeedParameter, 0f);
        animator.ResetTrigger("Attack");

        var item = obj.AddComponent<ItemInfo>();
        item.scores = kind.ItemScore;
        item.itemType = kind.Item;

        var fighter = obj.AddComponent<ManAI>();
        fighter.anim = animator;
        fighter.health = kind.Health;
        fighter.damage = kind.Damage;
        fighter.scoresForKilling = kind.ScoresForKilling;
        fighter.agroDistanse = kind.AgroDistance;
        fighter.typeName = kind.TypeName;
        fighter.itemType = kind.Item;
        fighter.itsCop = kind.ItsCop;
        fighter.id = kind.Id;
        fighter.state = kind.StartState;
        fighter.explosionTemplate = explosion;
        fighter.indicator = HealthBar(obj.Transform, kind);
        return Engine.Scene.Templates.MakeTemplate(obj);
    }

    private static HealthIndicator HealthBar(Transform parent, FighterKind kind)
    {
        var obj = new GameObject("healthBar");
        obj.Transform.SetParent(parent, false);
        var bar = obj.AddComponent<HealthBar>();
        bar.Offset = new Vector3(0, kind.Height + 0.45f, 0);
        // Width follows the body's radius within limits: radius 0.3 gives 0.72, raised to 0.9,
        // while radius 2 gives 4.8, cut to 4.
        float width = Math.Clamp(kind.Radius * 2.4f, 0.9f, 4f);
        bar.Size = new Vector2(width, width * 0.12f);
        // Both colours start with zero alpha, so the bar is invisible until its alpha is raised.
        bar.Color = new Rgba(220, 44, 40, 0);
        bar.BackColor = new Rgba(24, 24, 28, 0);
        var indicator = obj.AddComponent<HealthIndicator>();
        // One HealthBar holds both the fill and back colours, so both references point to it.
        indicator.sr_fill = bar;
        indicator.sr_back = bar;
        indicator.anim_time = BarFadeSeconds;
        return indicator;
    }
}
