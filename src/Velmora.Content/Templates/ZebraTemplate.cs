using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Navigation;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Scene;
using Velmora.Game.combat;
using Velmora.Game.names;
using Velmora.Game.player;

namespace Velmora.Content.Templates;

/// <summary>
/// The player's zebra: object "PLAYER" tagged "Player" with its model, capsule mover, footstep source, animation
/// parameters, controller and attacks, and a child attack zone (a kinematic body with a sphere trigger) that tells
/// the attacks what stands in front of the zebra.
/// </summary>
public static class ZebraTemplate
{
    public const string ObjectName = ObjectNames.Player;
    public const float CapsuleHeight = 2.0f;
    public const float CapsuleRadius = 0.7f;

    /// <summary>The zebra's length on the ground, nose to tail, that walkers keep out of.</summary>
    public const float BodyLength = 2.2f;

    /// <summary>The number a struck person's "-" pop-up shows.</summary>
    public const int AttackDamageShown = 2;

    /// <summary>How high the zebra's score popups float, per unit of the heights its attacks ask for.</summary>
    public const float PopupHeightScale = 0.95f;

    public static Char_TP Create(Vector3 position, float yaw, Model model, AudioClip? grass, AudioClip? pavement)
    {
        var zebra = new GameObject(ObjectName) { Tag = Tags.Player };
        zebra.Transform.Position = position;
        zebra.Transform.EulerAngles = new Vector3(0, yaw, 0);

        var mover = zebra.AddComponent<CharacterController>();
        mover.Height = CapsuleHeight;
        mover.Radius = CapsuleRadius;
        // The capsule's foot is the object's origin, so the ground rays start just above the ground.
        mover.Center = new Vector3(0, CapsuleHeight / 2f, 0);
        mover.StepOffset = 0.35f;
        // People keep out of the zebra's body, head to tail, as they keep out of each other.
        var footprint = zebra.AddComponent<NavBody>();
        footprint.Radius = CapsuleRadius;
        footprint.Length = BodyLength;
        // The police cars and trucks are meant to ram it.
        footprint.HoldsOffVehicles = false;

        var steps = zebra.AddComponent<AudioSource>();
        steps.PlayOnAwake = false;
        steps.Loop = true;
        steps.Volume = 0f;

        var animator = zebra.AddComponent<Animator>();
        foreach (var trigger in new[] { "Attack", "AttackDown", "AttackZah", "AttackZah2" }) animator.ResetTrigger(trigger);
        animator.SetFloat(ZebraModel.RunParameter, 0f);

        var renderer = zebra.AddComponent<ModelRenderer>();
        renderer.Model = model;

        var controller = zebra.AddComponent<Char_TP>();
        controller.plAnimStates = animator;
        controller.walk = grass;
        controller.betonWalk = pavement;
        controller.audioSource = steps;
        ApplyTuning(controller);

        var zone = new GameObject("attackZone") { Tag = Tags.Player };
        zone.Transform.SetParent(zebra.Transform, false);
        zone.Transform.LocalPosition = new Vector3(0, 1.1f, 1.3f);
        var sphere = zone.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1.6f;
        zone.AddComponent<Rigidbody>().IsKinematic = true;

        var attacks = zebra.AddComponent<ObjectPhysics>();
        attacks.damage = AttackDamageShown;
        // The camera sits 4.6 up and 8.8 behind: ten units above the zebra would float out of view. A hit's two
        // figures stand a unit apart before the scale, so the scale is at least a popup's letter height or they overlap.
        attacks.popupHeightScale = PopupHeightScale;
        zone.AddComponent<AttackZone>().owner = attacks;
        attacks.Heand = Anchor(zebra, "Heand", HandAnchor);
        attacks.mouth = Anchor(zebra, "mouth", MouthAnchor);
        Ragdoll(zebra);
        return controller;
    }

    /// <summary>
    /// The loose body a knock-down throws: light enough that a traffic car's push (400 for one physics step) sends it
    /// about 13 units a second, some 6.5 units in the half second it lies, a police car's (250) about 4.
    /// </summary>
    private static void Ragdoll(GameObject zebra)
    {
        var body = zebra.AddComponent<Rigidbody>();
        body.Mass = RagdollMass;
        body.IsKinematic = true;
        var sphere = zebra.AddComponent<SphereCollider>();
        sphere.Radius = RagdollRadius;
        sphere.Center = new Vector3(0, RagdollRadius, 0);
        sphere.IsTrigger = true;
        sphere.Enabled = false;
        zebra.AddComponent<GoatRagdoll>();
        var knock = zebra.AddComponent<PlayerCollider>();
        knock.PlayerRB = body;
        knock.playerTransform = zebra.Transform;
        knock.objphys = zebra.GetComponent<ObjectPhysics>();

        var touch = new GameObject("bodyTouch");
        touch.Transform.SetParent(zebra.Transform, false);
        var touchSphere = touch.AddComponent<SphereCollider>();
        touchSphere.IsTrigger = true;
        // Inside the capsule's reach, so a police car's ramming volume always meets the zebra before its body does.
        touchSphere.Radius = CapsuleRadius - 0.05f;
        touchSphere.Center = new Vector3(0, CapsuleHeight / 2f, 0);
        touch.AddComponent<Rigidbody>().IsKinematic = true;
        touch.AddComponent<BodyTouch>().owner = knock;
    }

    /// <summary>
    /// Where a grabbed thing hangs, by its foot: just ahead of the head and lifted, so a car held crosswise has its
    /// near side in the jaws (the muzzle at about 1.55 up and 1.55 ahead) and a person is held by the chest.
    /// </summary>
    public static readonly Vector3 HandAnchor = new(0, 0.65f, 2.15f);

    /// <summary>Where a meal sinks: at the muzzle, just in front of the head.</summary>
    public static readonly Vector3 MouthAnchor = new(0, 1.5f, 1.55f);

    private static GameObject Anchor(GameObject zebra, string name, Vector3 at)
    {
        var anchor = new GameObject(name);
        anchor.Transform.SetParent(zebra.Transform, false);
        anchor.Transform.LocalPosition = at;
        return anchor;
    }

    public const float RagdollMass = 0.6f;
    public const float RagdollRadius = 0.85f;

    /// <summary>
    /// Speeds for a brisk, readable trot at 60 frames per second; the fall speed grows by 0.45 units per second each
    /// frame (about 27 units/s² at 60 fps), so a 12 units/s, 0.4 s rise peaks near 2.5 units and lands crisply.
    /// </summary>
    public static void ApplyTuning(Char_TP c)
    {
        c.speedMove = 7f;
        c.speedRotation = 110f;
        c.gravityForce = 0.45f;
        c.jumpTime = 0.8f;
        c.jumpSpeed = 12f;
        c.stepsVolume = 0.6f;
    }
}
