using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.dressing;
using Velmora.Game.state;

namespace Velmora.Game.traffic;

/// <summary>
/// A locomotive that runs its path point by point with its wagons trailing, jumps back to where it started at the end
/// of each lap, and sounds its horn at most every 15 seconds while the zebra is within 45 units.
/// </summary>
public sealed class Train : Component
{
    public const float HornDistance = 45f;
    public const float HornInterval = 15f;
    public const float HornVolume = 0.2f;
    public const string HornSound = "train_horn";

    /// <summary>Where a lap begins again: a position and Euler angles in degrees.</summary>
    public sealed record TempTransform(Vector3 pos, Vector3 rot);

    public Transform? path;
    public Transform?[] childs = [];
    private Vector3[] points = [];
    public int indexStart;
    public float distCorrect = 5f;
    public float speed = 1f;
    public float smoothRot = 1f;
    public float speedVagon = 1f;
    public float childRotSmoth = 1f;
    private Transform? myTr;
    public int indexEnd;
    public TempTransform[] tempTrs = [];
    private float soundTime = HornInterval;
    private bool closeToPlayer;
    private Vector3 vPosCur;
    private Vector3 relativePos;
    private Quaternion rotation;

    /// <summary>The path's points, in running order.</summary>
    public IReadOnlyList<Vector3> Points => points;

    protected override void Start()
    {
        myTr = Transform;
        var markers = path == null ? [] : path.GameObject.GetComponentsInChildren<GizmoPoint>(true);
        // The first marker found is the path's own (or the first in order) and is not a point.
        points = markers.Skip(1).Select(m => m.Transform.Position).ToArray();
        indexEnd = points.Length;
        tempTrs = new TempTransform[childs.Length + 1];
        tempTrs[0] = new TempTransform(myTr.Position, myTr.EulerAngles);
        for (int i = 0; i < childs.Length; i++)
        {
            var c = childs[i];
            tempTrs[i + 1] = c == null ? new TempTransform(Vector3.Zero, Vector3.Zero) : new TempTransform(c.Position, c.EulerAngles);
        }
    }

    protected override void Update()
    {
        TrainSound();
        if (myTr == null || points.Length == 0) return;
        if (indexStart < 0 || indexStart >= points.Length) indexStart = 0;
        float dt = Clock.DeltaTime;
        var target = points[indexStart];
        vPosCur = myTr.Position;
        relativePos = target - vPosCur;
        if (relativePos.LengthSquared() > 1e-10f) rotation = Placement.LookRotation(relativePos);
        myTr.Rotation = Placement.Slerp(myTr.Rotation, rotation, dt * smoothRot);
        myTr.Position = Placement.MoveTowards(vPosCur, target, speed * dt);
        var leader = myTr;
        foreach (var wagon in childs)
        {
            if (wagon == null) continue;
            var at = Vector3.Lerp(wagon.Position, leader.Position, Math.Clamp(dt * speedVagon, 0f, 1f));
            wagon.Position = at;
            var look = leader.Position - at;
            if (look.LengthSquared() > 1e-10f) wagon.Rotation = Placement.RotateTowards(wagon.Rotation, Placement.LookRotation(look), dt * childRotSmoth);
            leader = wagon;
        }
        if (myTr.Position != target) return;
        indexStart++;
        if (indexStart == indexEnd) NewLap();
    }

    private void NewLap()
    {
        indexStart = 0;
        myTr!.Position = tempTrs[0].pos;
        myTr.EulerAngles = tempTrs[0].rot;
        for (int i = 0; i < childs.Length && i + 1 < tempTrs.Length; i++)
        {
            var c = childs[i];
            if (c == null) continue;
            c.Position = tempTrs[i + 1].pos;
            c.EulerAngles = tempTrs[i + 1].rot;
        }
    }

    private void TrainSound()
    {
        var player = MainConroller.Instance?.player;
        closeToPlayer = player != null && Vector3.Distance(Transform.Position, player.Transform.Position) < HornDistance;
        soundTime += Clock.DeltaTime;
        if (soundTime > HornInterval && closeToPlayer)
        {
            soundTime = 0f;
            AudioM.PlaySoundOnce(HornSound, HornVolume);
        }
    }
}
