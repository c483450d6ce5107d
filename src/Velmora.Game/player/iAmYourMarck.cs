using System.Numerics;
using Velmora.Engine.Scene;

namespace Velmora.Game.player;

/// <summary>A marker hovering at a fixed height above its parent with a fixed world rotation.</summary>
public class iAmYourMarck : Component
{
    public const float Height = 100f;

    public Quaternion rotation = Quaternion.Identity;
    private GameObject? pl;

    protected override void Start()
    {
        pl = Transform.Parent?.GameObject;
        rotation = Transform.Rotation;
    }

    protected override void Update()
    {
        if (pl == null) return;
        var p = pl.Transform.Position;
        Transform.Position = new Vector3(p.X, Height, p.Z);
        Transform.Rotation = rotation;
    }
}
