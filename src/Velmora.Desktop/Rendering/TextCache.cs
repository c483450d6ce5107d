using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// UI texts drawn once into a shared picture (an atlas) and then shown as one quad a frame, drawn again only when the
/// text, its size, box or colours change. An outlined text is five copies of every letter, each letter a blended
/// quad: the software rasteriser pays for all of those pixels, the cached quad for its box once. The atlas holds
/// colour times coverage, shown in premultiplied blending (<see cref="UiBatch"/>). The texture's first half holds
/// the UI's pictures (<see cref="UiAtlas"/>), so texts and pictures next to each other are one draw. Places of texts unused for a while, or changed into a larger box, are given back all
/// at once when the atlas fills up; the texts still shown are then drawn again as they come.
/// </summary>
internal sealed class TextCache : IDisposable
{
    /// <summary>A cached text not drawn for this many frames is forgotten.</summary>
    private const int KeepFrames = 120;

    /// <summary>The texts' square's side: a full screen of texts at 1080p fits with room to spare.</summary>
    public const int AtlasSide = 2048;

    /// <summary>
    /// The texture's height: a square for the UI's pictures (<see cref="UiAtlas"/>), then the texts' square, so that
    /// texts and pictures come from one texture and one lookup. The pictures take the first half, where the
    /// coordinates are finer: a smooth lookup's weights there round as in a picture's own texture but on few pixels.
    /// </summary>
    public const int TextureHeight = 2 * AtlasSide;

    /// <summary>Where the texts' square starts in the texture.</summary>
    private const int Top = AtlasSide;

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<object> stale = new();
    private readonly ShelfPacker packer = new(AtlasSide);
    private RenderTexture2D atlas;
    private int frame;

    /// <summary>What a text looks like; a change of any of it draws the text again.</summary>
    internal readonly record struct Look(string Content, float Size, bool Bold, bool Wrap, Vector2 Box, Rgba Color, Rgba? Outline, Rgba? Shadow, int Alignment);

    /// <summary>Times the atlas was full and every place was given back.</summary>
    public int Resets { get; private set; }

    /// <summary>The atlas's texture (none before the first text is painted).</summary>
    public Texture2D Texture => atlas.Texture;


    /// <summary>
    /// The atlas place of <paramref name="owner"/>'s text if it still looks like <paramref name="look"/> (bottom row
    /// first, as the card holds it), with its top left corner relative to the text's box.
    /// </summary>
    public bool TryGet(object owner, in Look look, out Rectangle source, out Vector2 corner)
    {
        source = default;
        corner = default;
        if (!entries.TryGetValue(owner, out var entry) || entry.Look != look) return false;
        entry.LastFrame = frame;
        source = new Rectangle(entry.X, Top + entry.Y, entry.Width, -entry.Height);
        corner = entry.Corner;
        return true;
    }

    /// <summary>
    /// Starts drawing <paramref name="owner"/>'s text anew, its letters reaching <paramref name="min"/>..<paramref name="max"/>
    /// from the box's corner: draw them moved by <paramref name="offset"/>, then call <see cref="EndPaint"/>. False
    /// (and nothing started) when the atlas cannot hold it: draw the text directly then. Drawing must be in the
    /// ordinary state (<see cref="UiBatch.EndTexts"/>).
    /// </summary>
    public bool BeginPaint(object owner, in Look look, Vector2 min, Vector2 max, out Vector2 offset)
    {
        offset = default;
        // Outlines reach a pixel out, shadows a little down and right.
        var corner = new Vector2(MathF.Floor(min.X) - 2f, MathF.Floor(min.Y) - 2f);
        int width = (int)MathF.Ceiling(max.X - corner.X + 2f + look.Size * 0.06f);
        int height = (int)MathF.Ceiling(max.Y - corner.Y + 2f + look.Size * 0.06f);
        if (width <= 0 || height <= 0 || width >= AtlasSide || height >= AtlasSide || !EnsureAtlas()) return false;
        entries.TryGetValue(owner, out var entry);
        // A changed text keeps its place while it still fits there (a counter's new digits).
        if (entry == null || width > entry.PlaceWidth || height > entry.PlaceHeight)
        {
            // A pixel apart, so that no text's edge is ever sampled from its neighbour's.
            if (!packer.TryPlace(width + 1, height + 1, out int x, out int y))
            {
                GiveBackEveryPlace();
                if (!packer.TryPlace(width + 1, height + 1, out x, out y)) return false;
            }
            entry = new Entry { X = x, Y = y, PlaceWidth = width, PlaceHeight = height };
            entries[owner] = entry;
        }
        entry.Width = width;
        entry.Height = height;
        entry.Look = look;
        entry.Corner = corner;
        entry.LastFrame = frame;
        offset = -corner;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(atlas);
        // Only the text's own place is drawn on: the others keep their texts.
        Rlgl.Viewport(entry.X, Top + entry.Y, width, height);
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(entry.X, Top + entry.Y, width, height);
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
        Rlgl.DisableScissorTest();
        Raylib.EndTextureMode();
    }

    /// <summary>Draws a cached text's place <paramref name="source"/> with its top left at <paramref name="at"/> (its colours are in it already).</summary>
    public void Show(UiBatch batch, Rectangle source, Vector2 at) => batch.Text(atlas.Texture, source, at);

    /// <summary>Ends a frame: forgets what went unused too long.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 30 != 0) return;
        stale.Clear();
        foreach (var (owner, entry) in entries)
        {
            if (frame - entry.LastFrame > KeepFrames) stale.Add(owner);
        }
        foreach (var owner in stale) entries.Remove(owner);
    }

    public int Count => entries.Count;

    /// <summary>Makes the texture if it is not there yet; false when the card cannot hold it.</summary>
    public bool EnsureAtlas()
    {
        if (atlas.Id != 0) return true;
        atlas = Raylib.LoadRenderTexture(AtlasSide, TextureHeight);
        if (atlas.Id == 0) return false;
        // Smooth for the pictures; a text's quad lies on whole pixels, so every lookup lands on a texel's centre.
        Raylib.SetTextureFilter(atlas.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(atlas.Texture, TextureWrap.Clamp);
        return true;
    }

    private void GiveBackEveryPlace()
    {
        entries.Clear();
        packer.Clear();
        Resets++;
    }

    public void Dispose()
    {
        entries.Clear();
        if (atlas.Id != 0) Raylib.UnloadRenderTexture(atlas);
        atlas = default;
    }

    private sealed class Entry
    {
        public int X;
        public int Y;
        public int PlaceWidth;
        public int PlaceHeight;
        public int Width;
        public int Height;
        public Look Look;
        public Vector2 Corner;
        public int LastFrame;
    }
}
