using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// UI texts drawn once into a texture of their own and then shown as one quad a frame, drawn again only when the
/// text, its size, box or colours change. An outlined text is five copies of every letter, each letter a blended
/// quad: the software rasteriser pays for all of those pixels, the cached quad for its box once. Pictures unused
/// for a while are given back.
/// </summary>
internal sealed class TextCache : IDisposable
{
    /// <summary>A cached text not drawn for this many frames is freed.</summary>
    private const int KeepFrames = 120;

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = new();
    private int frame;

    /// <summary>What a text looks like; a change of any of it draws the text again.</summary>
    internal readonly record struct Look(string Content, float Size, bool Bold, bool Wrap, Vector2 Box, Rgba Color, Rgba? Outline, Rgba? Shadow, int Alignment);

    /// <summary>The cached picture of <paramref name="owner"/>'s text if it still looks like <paramref name="look"/>, with its top left corner relative to the text's box.</summary>
    public bool TryGet(object owner, in Look look, out Texture2D texture, out Vector2 corner)
    {
        texture = default;
        corner = default;
        if (!entries.TryGetValue(owner, out var entry) || entry.Look != look) return false;
        entry.LastFrame = frame;
        texture = entry.Target.Texture;
        corner = entry.Corner;
        return true;
    }

    /// <summary>
    /// Starts drawing <paramref name="owner"/>'s text anew, its letters reaching <paramref name="min"/>..<paramref name="max"/>
    /// from the box's corner: draw them moved by <paramref name="offset"/>, then call <see cref="EndPaint"/>. False
    /// (and nothing started) when no texture can hold it: draw the text directly then.
    /// </summary>
    public bool BeginPaint(object owner, in Look look, Vector2 min, Vector2 max, out Vector2 offset)
    {
        offset = default;
        // Outlines reach a pixel out, shadows a little down and right.
        var corner = new Vector2(MathF.Floor(min.X) - 2f, MathF.Floor(min.Y) - 2f);
        int width = (int)MathF.Ceiling(max.X - corner.X + 2f + look.Size * 0.06f);
        int height = (int)MathF.Ceiling(max.Y - corner.Y + 2f + look.Size * 0.06f);
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096) return false;
        entries.TryGetValue(owner, out var entry);
        if (entry != null && (entry.Target.Texture.Width != width || entry.Target.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(entry.Target);
            entries.Remove(owner);
            entry = null;
        }
        if (entry == null)
        {
            var target = Raylib.LoadRenderTexture(width, height);
            if (target.Id == 0) return false;
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
            entry = new Entry { Target = target };
            entries[owner] = entry;
        }
        entry.Look = look;
        entry.Corner = corner;
        entry.LastFrame = frame;
        offset = -corner;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(entry.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blended as usual, coverage added up: the texture ends up holding colour times coverage.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        return true;
    }

    /// <summary>Ends what <see cref="BeginPaint"/> started (also after a fault in between).</summary>
    public static void EndPaint()
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws a cached text's texture with its top left at <paramref name="at"/> (its colours are in it already).</summary>
    public static void Show(Texture2D texture, Vector2 at)
    {
        // The texture holds colour times coverage: it goes over the screen as such.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        try
        {
            // Render textures hold their picture bottom row first.
            Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), at, Color.White);
        }
        finally
        {
            Raylib.EndBlendMode();
        }
    }

    /// <summary>Ends a frame: frees what went unused too long.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 30 != 0) return;
        stale.Clear();
        foreach (var (owner, entry) in entries)
        {
            if (frame - entry.LastFrame > KeepFrames) stale.Add(owner);
        }
        foreach (var owner in stale)
        {
            Raylib.UnloadRenderTexture(entries[owner].Target);
            entries.Remove(owner);
        }
    }

    public int Count => entries.Count;

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadRenderTexture(entry.Target);
        entries.Clear();
    }

    private sealed class Entry
    {
        public RenderTexture2D Target;
        public Look Look;
        public Vector2 Corner;
        public int LastFrame;
    }
}
