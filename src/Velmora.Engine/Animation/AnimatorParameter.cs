namespace Velmora.Engine.Animation;

/// <summary>One named value of an animator; a bool or a trigger keeps its state in <see cref="Number"/> as 0 or 1.</summary>
internal struct AnimatorParameter
{
    public string Name;
    public AnimatorParameterKind Kind;
    public float Number;
    public int Integer;
}
