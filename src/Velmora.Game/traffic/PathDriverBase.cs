using System.Numerics;
using Velmora.Engine.Physics;
using Velmora.Engine.Scene;
using Velmora.Engine.Time;
using Velmora.Game.state;

namespace Velmora.Game.traffic;

/// <summary>
/// A vehicle on a circuit of numbered markers: an unseen leader (<see cref="car1"/>) heads straight at the next
/// marker every physics step and the visible vehicle (<see cref="car2"/>) copies its place and eases into its
/// heading, which rounds the corners off. The driver moves on when the marker's collider enters its trigger volume.
/// With a <see cref="sensor"/> it waits while a car stands in front of the vehicle, so it queues instead of driving
/// into it, for at most <see cref="PatienceSeconds"/> at a time: a car left standing in its lane does not stop the
/// circuit for good.
/// </summary>
public abstract class PathDriverBase : Component
{
    public GameObject? car1;
    public GameObject? car2;
    public float speedMove;
    public float speedRotation;
    public int start;
    public Vector3[] path = [];
    public PathDriverSensor? sensor;

    /// <summary>The longest the vehicle waits behind one hold before it drives on.</summary>
    public const float PatienceSeconds = 6f;

    private float waited;
    private int i;

    private string[] names = [];

    /// <summary>The marker being headed for.</summary>
    public int Current => i;

    /// <summary>"point" or "1point": markers are this prefix followed by their index.</summary>
    protected abstract string Prefix { get; }

    /// <summary>+1 for a forward circuit, -1 for a backward one.</summary>
    protected abstract int Direction { get; }

    protected override void Start()
    {
        int count = 0;
        while (GameObject.Find(Prefix + count) != null) count++;
        path = new Vector3[count];
        names = new string[count];
        for (int k = 0; k < count; k++)
        {
            names[k] = Prefix + k;
            path[k] = GameObject.Find(names[k])!.Transform.Position;
        }
        i = start;
    }

    protected override void FixedUpdate()
    {
        if (Control.Pause || car1 == null) return;
        if (sensor != null && sensor.Blocked && waited < PatienceSeconds)
        {
            waited += Clock.FixedDeltaTime;
            return;
        }
        if (sensor == null || !sensor.Blocked) waited = 0f;
        var leader = car1.Transform;
        if (Direction > 0 ? i >= path.Length : i < 0)
        {
            i = Direction > 0 ? 0 : path.Length - 1;
        }
        else
        {
            leader.LookAt(path[i]);
        }
        leader.Position += leader.Forward * speedMove;
        if (car2 == null) return;
        car2.Transform.LocalPosition = leader.LocalPosition;
        car2.Transform.Rotation = Quaternion.Slerp(car2.Transform.Rotation, leader.Rotation, Math.Clamp(speedRotation, 0f, 1f));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (i < 0 || i >= names.Length || other.Name != names[i]) return;
        i += Direction;
    }
}
