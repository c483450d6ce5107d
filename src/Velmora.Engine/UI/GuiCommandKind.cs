namespace Velmora.Engine.UI;

/// <summary>What an immediate-mode GUI command draws.</summary>
public enum GuiCommandKind
{
    /// <summary>A picture (or a flat rectangle) stretched over the rectangle.</summary>
    Texture,

    /// <summary>Text at the top left of the rectangle.</summary>
    Label,

    /// <summary>A translucent panel with optional centred text.</summary>
    Box,

    /// <summary>A panel with centred text that reacts to the pointer.</summary>
    Button,
}
