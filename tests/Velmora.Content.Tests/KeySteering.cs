using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Engine.Scene;

namespace Velmora.Content.Tests;

/// <summary>A player's hands on the keys: turns the zebra with A and D towards a target and walks with W.</summary>
internal static class KeySteering
{
    public static void Steer(InputState input, Transform zebra, Transform? target)
    {
        input.SetKey(Key.A, false);
        input.SetKey(Key.D, false);
        input.SetKey(Key.W, false);
        if (target == null) return;
        var to = target.Position - zebra.Position;
        to.Y = 0;
        var forward = zebra.Forward;
        forward.Y = 0;
        float angle = MathF.Atan2(Vector3.Cross(forward, to).Y, Vector3.Dot(forward, to)) * 180f / MathF.PI;
        // Facing +Z, +X is on the zebra's right: a positive angle is a turn to the right.
        if (angle > 8f) input.SetKey(Key.D, true);
        else if (angle < -8f) input.SetKey(Key.A, true);
        input.SetKey(Key.W, to.Length() > 1.6f && MathF.Abs(angle) < 60f);
    }
}
