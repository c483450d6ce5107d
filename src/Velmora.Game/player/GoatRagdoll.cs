using System.Collections;
using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.state;

namespace Velmora.Game.player;

/// <summary>
/// The zebra's two bodies: the controlled character (kinematic body moved by the character mover, footsteps and input
/// on) and the knocked-down loose body (free, solid, gravity-less, keeping the push it got, silent and deaf to input).
/// The body sphere is solid only while the zebra lies; while it walks the mover's capsule is the volume things meet,
/// so the sphere is a switched-off trigger then and nothing is met twice. Knock-downs and power strikes switch through here and end with
/// <see cref="ReturnControl"/> half a second later; each switch back stands the zebra upright a frame after.
/// </summary>
public class GoatRagdoll : Component
{
    /// <summary>How long a knock-down lasts, in seconds of game time.</summary>
    public const float RagdollSeconds = 0.5f;

    /// <summary>The zebra's rotation before its first frame; its pitch and roll are restored on getting up.</summary>
    public Quaternion initialRotation = Quaternion.Identity;

    private Rigidbody? body;
    private SphereCollider? sphere;
    private AudioSource? audioSource;
    private Char_TP? character;
    private CharacterController? mover;
    private bool ragdoll;

    /// <summary>True from a knock-down until control returns.</summary>
    public bool IsRagdoll => ragdoll;

    /// <summary>The body the knock-backs push.</summary>
    public Rigidbody? Body => body ??= GetComponentInParent<Rigidbody>();

    protected override void Awake() => FindParts();

    protected override void Start()
    {
        var player = MainConroller.Instance?.player;
        initialRotation = player != null ? player.Transform.Rotation : Transform.Rotation;
    }

    /// <summary>
    /// True: the loose body (gravity off, sphere solid, body dynamic, steps silent, controller and mover off).
    /// False: the controlled character again, and one frame later the zebra stands upright.
    /// </summary>
    public void SetGoatRagdoll(bool setRagdoll)
    {
        FindParts();
        ragdoll = setRagdoll;
        bool controlled = !setRagdoll;
        if (body != null)
        {
            body.UseGravity = controlled;
            if (setRagdoll) body.IsKinematic = false;
        }
        if (sphere != null)
        {
            sphere.IsTrigger = controlled;
            sphere.Enabled = setRagdoll;
        }
        if (body != null && controlled)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        if (audioSource != null) audioSource.Enabled = controlled;
        if (character != null) character.Enabled = controlled;
        if (mover != null) mover.Enabled = controlled;
        if (controlled) StartCoroutine(SetGoatOnFeet());
    }

    /// <summary>Knocks the zebra down with <paramref name="force"/> on its body and gives control back half a second later.</summary>
    public void KnockDown(Vector3 force)
    {
        SetGoatRagdoll(true);
        Body?.AddForce(force);
        StartCoroutine(ReturnControl());
    }

    /// <summary>Half a second of game time, then control comes back and time runs at its normal pace.</summary>
    public IEnumerator ReturnControl()
    {
        yield return WaitForSeconds.Of(RagdollSeconds);
        SetGoatRagdoll(false);
        Clock.TimeScale = 1f;
    }

    /// <summary>One frame later: upright, facing where the fall left the zebra.</summary>
    public IEnumerator SetGoatOnFeet()
    {
        yield return null;
        var initial = Placement.ToEuler(initialRotation);
        float yaw = Transform.EulerAngles.Y;
        Transform.EulerAngles = new Vector3(initial.X, yaw, initial.Z);
    }

    private void FindParts()
    {
        body ??= GetComponentInParent<Rigidbody>();
        sphere ??= GetComponentInParent<SphereCollider>();
        audioSource ??= GetComponentInParent<AudioSource>();
        character ??= GetComponentInParent<Char_TP>();
        mover ??= GetComponentInParent<CharacterController>();
    }
}
