namespace Velmora.Engine.Animation;

/// <summary>What an animator parameter holds.</summary>
public enum AnimatorParameterKind
{
    /// <summary>A float parameter.</summary>
    Float,
    /// <summary>An integer parameter.</summary>
    Integer,
    /// <summary>A bool parameter.</summary>
    Bool,
    /// <summary>A trigger: set until an action consumes it.</summary>
    Trigger,
}
