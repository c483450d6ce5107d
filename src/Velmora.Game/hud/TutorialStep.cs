using System.Numerics;
using Velmora.Engine.Scene;
using Velmora.Engine.UI;

namespace Velmora.Game.hud;

/// <summary>One tutorial card: its text, where the arrow points, the popup's place and the control to press, if any.</summary>
public class TutorialStep
{
    public string message = string.Empty;
    public Vector3 arrow_value;
    public UiRect? refered_object;
    public GameObject? icons_parent;
    public bool show_arrow = true;
    public Vector2 popup_position = Vector2.Zero;

    /// <summary>The arrow's anchored position.</summary>
    public Vector2 ArrowPosition => new(arrow_value.X, arrow_value.Y);

    /// <summary>The arrow's turn about the screen axis.</summary>
    public Vector3 ArrowRotation => new(0f, 0f, arrow_value.Z);
}
