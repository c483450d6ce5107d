/*
 * Moves the zebra once per unpaused frame by several separate displacements (jump, walk, side step
 * of a turn, fall), each sent through Move. Update takes the stick from JoystickTest and jump
 * requests from Control, and drives the animator and the looping footstep source from them. Fall
 * and jump state carries over between frames, so FallRescue calls StopFalling after relocating the
 * zebra. Attacks run apart from motion: CanHit tests a flag that the AttackTimerT coroutine holds
 * for a second. CarHit passes the stored pose to the fallen body.
 */
using System.Collections;
using System.Numerics;
using Velmora.Engine.Animation;
using Velmora.Engine.Audio;
using Velmora.Engine.Input;
using Velmora.Engine.Physics;
using Velmora.Engine.Platform;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.names;
using Velmora.Game.state;

namespace Velmora.Game.player;

/// <summary>
/// Turns the stick into the zebra's motion: footsteps by surface, the per-frame fall speed, jumps, walking, backing
/// up and turning; also keeps the respawn pose and the one-second attack cool-down.
/// </summary>
public class Char_TP : Component
{
    public AudioClip? walk;
    public AudioClip? betonWalk;
    public float gravityForce = 0.45f;
    public float speedMove = 7f;
    public float speedRotation = 110f;
    public float jumpTime = 0.8f;
    public float jumpSpeed = 12f;
    private float jumpT;
    private int jump;
    private int anim;
    private float g;
    private CharacterController? controller;
    private float TpY;
    public Vector3 reP;
    public Vector3 reR;
    public float stepsVolume = 0.6f;
    public Animator? plAnimStates;
    private bool playerAttacks;
    public AudioSource? audioSource;
    public int energyToHit = 10;
    public int energyToJump = 10;

    /// <summary>Distance below which the downward ray counts as ground.</summary>
    public const float GroundDistance = 2.0f;

    /// <summary>Motion code of the last frame: 0 none or forward, 1 backward, 2 turning, 3 jumping.</summary>
    public int Anim => anim;

    /// <summary>
    /// Lasts for the jumpTime window, not until landing.
    /// </summary>
    public bool Jumping => jump == 1;

    public bool AttackCoolingDown => playerAttacks;

    /// <summary>The attack gate: false while cooling down; otherwise starts the cool-down and fires the kind's trigger.</summary>
    public bool CanHit(int kind)
    {
        if (playerAttacks) return false;
        StartCoroutine(AttackTimerT());
        string? trigger = kind switch
        {
            0 => "Attack",
            1 => "AttackDown",
            2 => "Attack",
            3 => "AttackZah",
            4 => "AttackZah2",
            _ => null,
        };
        // An unknown kind fires no trigger, yet it still starts the cool-down and returns true.
        if (trigger != null) plAnimStates?.SetTrigger(trigger);
        return true;
    }

    /// <summary>True when something lies straight below closer than 2.0 units.</summary>
    public bool GroundChek() =>
        PhysicsQuery.Raycast(Transform.Position, -Vector3.UnitY, out var hit) && hit.Distance < GroundDistance;

    public IEnumerator AttackTimerT()
    {
        playerAttacks = true;
        yield return WaitForSeconds.Of(1f);
        playerAttacks = false;
    }

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        controller = GetComponent<CharacterController>();
        jump = 0;
        anim = 0;
        reP = Transform.Position;
        reR = Transform.EulerAngles;
    }

    protected override void Start()
    {
        // Taken again so that a pose set between Awake and Start becomes the respawn pose.
        reP = Transform.Position;
        reR = Transform.EulerAngles;
    }

    /// <summary>Forgets the fall and the jump in progress, so a zebra set down somewhere new starts from rest.</summary>
    public void StopFalling()
    {
        g = gravityForce;
        jump = 0;
        // Matching the new height keeps the next Update from taking the relocation for a fall;
        // call this after the position is set.
        TpY = Transform.Position.Y;
    }

    protected override void Update()
    {
        if (MainConroller.Instance != null && MainConroller.Instance.pause) return;
        float dt = Clock.DeltaTime;

        ChooseFootsteps();

        float y = Transform.Position.Y;
        // An unchanged height means standing; otherwise the speed grows by one step per frame:
        // 0.45, then 0.9, then 1.35.
        if (y == TpY) g = gravityForce;
        else g += gravityForce;
        TpY = y;
        anim = 0;

        if (Control.Jump || GameInput.GetKey(Key.Space))
        {
            if (GroundChek() && jump == 0)
            {
                jumpT = 0f;
                jump = 1;
            }
            // Cleared even when the jump is refused, so a press in mid-air does not fire on
            // landing.
            Control.Jump = false;
        }

        if (jump == 1)
        {
            // Only the first half of the window pushes up: 12 units/s for about 0.4 s, roughly 4.8
            // units before the fall is subtracted. The second half just blocks another jump.
            if (jumpT <= jumpTime * 0.5f) Move(Transform.Up * jumpSpeed * dt);
            else if (jumpT > jumpTime) jump = 0;
            anim = 3;
            jumpT += dt;
        }

        Vector2 s = JoystickTest.JoyXY();
        if (s.Y > 0f || GameInput.GetKey(Key.W))
        {
            Move(Transform.Forward * speedMove * dt * s.Y);
            if (audioSource != null)
            {
                audioSource.Volume = stepsVolume;
                bool onGrass = audioSource.Clip == walk;
                // At stick 0.8 the walk clip plays at pitch 2.3, the other at 0.9 to 1.0 with a
                // random wobble.
                audioSource.Pitch = s.Y > 0.5f
                    ? (onGrass ? s.Y + 1.5f : s.Y + 0.1f + GameRandom.Range(0f, 1f) * 0.1f)
                    : (onGrass ? s.Y + 1.0f : s.Y + 0.5f);
            }
            plAnimStates?.SetFloat("Run", 0.2f);
        }
        if (s.Y < 0f || GameInput.GetKey(Key.S))
        {
            Move(Transform.Forward * speedMove * dt * s.Y);
            if (audioSource != null) audioSource.Volume = stepsVolume;
            plAnimStates?.SetFloat("Run", 0.2f);
            anim = 1;
        }
        if (s.X < 0f || GameInput.GetKey(Key.A)) Turn(s.X, dt);
        if (s.X > 0f || GameInput.GetKey(Key.D)) Turn(s.X, dt);

        Move(-Vector3.UnitY * g * dt);

        // Must come last: W and S held together cancel to a zero stick, yet both branches above
        // have turned the steps and run animation on.
        if (s.X == 0f && s.Y == 0f)
        {
            if (audioSource != null) audioSource.Volume = 0f;
            plAnimStates?.SetFloat("Run", 0f);
        }
    }

    private void ChooseFootsteps()
    {
        if (audioSource == null) return;
        if (!PhysicsQuery.Raycast(Transform.Position, -Vector3.UnitY, out var hit) || hit.Collider == null) return;
        var wanted = hit.Collider.GameObject.Layer == Layers.Paved ? betonWalk : walk;
        // Restarting only on a change of clip keeps the loop from starting over each frame;
        // silence comes from the volume, not from stopping.
        if (wanted == null || audioSource.Clip == wanted) return;
        audioSource.Clip = wanted;
        audioSource.Loop = true;
        audioSource.Play();
    }

    private void Turn(float sx, float dt)
    {
        float yaw = Transform.EulerAngles.Y;
        // The sign of sx sets the direction, and pitch and roll are reset to zero. Full stick
        // turns 110 degrees and sidesteps 2.1 units per second.
        Transform.EulerAngles = new Vector3(0f, yaw + speedRotation * sx * dt, 0f);
        Move(Transform.Right * speedMove * 0.3f * dt * sx);
        anim = 2;
    }

    private void Move(Vector3 displacement)
    {
        if (controller != null) controller.Move(displacement);
        else Transform.Position += displacement;
    }
}
