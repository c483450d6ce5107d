namespace Velmora.Engine.Platform;

/// <summary>The type a preference was stored with; reading it as another type gives the caller's default.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    String,
}
