using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using UiImage = Velmora.Engine.UI.Image;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Draws what the UI laid out: world texts over the scene, then canvases in sort order (images with their fill,
/// texts with the TrueType font), then the immediate-mode GUI's commands of the frame. Pictures, shapes and cached
/// texts come from one texture (<see cref="UiBatch"/>): pictures and shapes next to each other go to the card
/// together, texts next to each other too; a picture of its own texture or a font's letters start a new draw.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly FontSet fonts;
    private readonly GpuTextures textures;
    private readonly TextLines lines;
    private readonly List<WorldText> sortedTexts = new();
    private readonly List<WorldText> floating = new();
    private RectPx[] floatingRects = new RectPx[32];
    private float[] floatingSizes = new float[32];
    private RectPx[] hudRects = new RectPx[128];
    private readonly TextCache textCache = new();
    private readonly UiAtlas atlas;
    private readonly UiBatch batch = new();

    public UiRenderer(FontSet fonts, GpuTextures textures)
    {
        this.fonts = fonts;
        this.textures = textures;
        lines = new TextLines(fonts);
        atlas = new UiAtlas(textures, textCache);
    }

    /// <summary>Whether the UI's pictures and shapes come from the shared texture (off: a texture of its own each, for comparing).</summary>
    public bool Batched { get; set; } = true;

    public void Draw(GameWorld world, in SceneView view, bool hasView, int width, int height)
    {
        var items = world.Ui.CollectDrawList();
        if (Batched) batch.Begin(atlas);
        try
        {
            if (hasView) DrawWorldTexts(world.Ui, items, view, width, height);
            DrawItems(items, width, height);
            batch.EndTexts();
            DrawFocus(world.Ui.FocusRingButton);
            DrawGui(world.Ui.Gui.Commands);
        }
        finally
        {
            batch.End();
        }
        textCache.EndFrame();
    }

    private void DrawItems(IReadOnlyList<UiDrawItem> items, int width, int height)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!ShowsOnScreen(item, width, height)) continue;
            // Cached texts in a row are drawn together; anything else ends the row.
            if (item.Graphic is not Text) batch.EndTexts();
            if (item.Graphic is UiImage image) DrawImage(image, item);
            else if (item.Graphic is PictureWindow window) DrawWindow(window, item);
            else if (item.Graphic is Text text)
            {
                DrawText(text, item.Rect, text.FontSize * item.Scale, item.Color, text.Alignment, text.Bold, text.Wrap,
                    Text.EdgeUnder(text.OutlineColor, item.Color), Text.EdgeUnder(text.ShadowColor, item.Color));
            }
        }
    }

    /// <summary>A bright double frame around the button the keyboard and pad act on.</summary>
    private static void DrawFocus(Button? button)
    {
        if (button == null) return;
        var r = button.Rect.ScreenRect;
        // The frame scales with the button within limits: a height of 100 gives 8 pixels, 40 would
        // give 3.2 and is raised to 5, 200 would give 16 and is cut to 10.
        float grow = Math.Clamp(r.Height * 0.08f, 5f, 10f);
        var ring = new Rectangle(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
        Raylib.DrawRectangleRoundedLinesEx(ring, 0.45f, 8, grow, FocusColor);
        var edge = new Rectangle(ring.X - 2f, ring.Y - 2f, ring.Width + 4f, ring.Height + 4f);
        Raylib.DrawRectangleRoundedLinesEx(edge, 0.45f, 8, 2f, FocusEdge);
    }

    private static readonly Color FocusColor = new(255, 214, 64, 255);
    private static readonly Color FocusEdge = new(20, 20, 30, 200);

    /// <summary>
    /// Whether the item leaves a mark on the screen: a see-through catcher of taps or a panel pushed off screen still
    /// costs every pixel it covers, and the software rasteriser pays for those. Texts may run past their rectangle,
    /// so only their colour counts: their edges fade with it.
    /// </summary>
    private static bool ShowsOnScreen(in UiDrawItem item, int width, int height)
    {
        if (item.Graphic is Text) return item.Color.A > 0;
        var rect = item.Rect;
        if (item.Color.A == 0 || !(rect.Width > 0f) || !(rect.Height > 0f)) return false;
        // A turned image may swing out to its half diagonal around the centre.
        float half = MathF.Abs(item.Angle) > 0.01f ? 0.5f * MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) : 0f;
        float halfW = half > 0f ? half : rect.Width * 0.5f, halfH = half > 0f ? half : rect.Height * 0.5f;
        var c = rect.Center;
        return c.X + halfW > 0f && c.X - halfW < width && c.Y + halfH > 0f && c.Y - halfH < height;
    }

    private void DrawWorldTexts(UiSystem ui, IReadOnlyList<UiDrawItem> hud, in SceneView view, int width, int height)
    {
        floating.Clear();
        sortedTexts.Clear();
        var all = ui.WorldTexts;
        for (int i = 0; i < all.Count; i++) sortedTexts.Add(all[i]);
        // Insertion sort: stable, and the list is short and mostly sorted already.
        for (int i = 1; i < sortedTexts.Count; i++)
        {
            var t = sortedTexts[i];
            int j = i - 1;
            while (j >= 0 && sortedTexts[j].DrawOrder > t.DrawOrder)
            {
                sortedTexts[j + 1] = sortedTexts[j];
                j--;
            }
            sortedTexts[j + 1] = t;
        }
        foreach (var t in sortedTexts)
        {
            if (t.Content.Length == 0) continue;
            var centre = t.WorldPosition;
            float distance = Vector3.Dot(centre - view.Eye, view.Forward);
            if (distance < 0.2f || distance > view.Far) continue;
            var p = view.ToScreen(centre, width, height);
            if (p == null) continue;
            float size = t.Size * height / (2f * distance * view.TanHalfHeight);
            if (size < 4f) continue;
            // A text that does not face the camera (a sign on a wall) shows only while it is seen from its front,
            // at the size its distance gives it. One that faces the camera floats: it keeps a readable size and
            // finds a line of its own.
            if (!t.FaceCamera)
            {
                if (Vector3.Dot(t.Transform.Forward, centre - view.Eye) > 0f) DrawWorldText(t, p.Value, size);
                continue;
            }
            size = WorldTextLayout.PixelSize(size, height);
            var measure = Raylib.MeasureTextEx(fonts.Pick(t.Bold), t.Content, size, FontSet.Spacing(size));
            int n = floating.Count;
            if (n == floatingRects.Length)
            {
                Array.Resize(ref floatingRects, n * 2);
                Array.Resize(ref floatingSizes, n * 2);
            }
            floating.Add(t);
            floatingRects[n] = new RectPx(p.Value.X - measure.X * 0.5f, p.Value.Y - measure.Y * 0.5f, measure.X, measure.Y);
            floatingSizes[n] = size;
        }
        if (floating.Count == 0) return;
        int kept = HudRects(hud, width, height);
        WorldTextLayout.Place(floatingRects.AsSpan(0, floating.Count), hudRects.AsSpan(0, kept), new RectPx(0f, 0f, width, height));
        for (int i = 0; i < floating.Count; i++)
        {
            var r = floatingRects[i];
            if (r.Width > 0f) DrawWorldText(floating[i], r.Center, floatingSizes[i]);
        }
    }

    /// <summary>The screen rectangles of the HUD that floating texts keep off: what shows, but no full-screen veil.</summary>
    private int HudRects(IReadOnlyList<UiDrawItem> items, int width, int height)
    {
        int n = 0;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var r = item.Rect;
            if (item.Color.A == 0 || r.Width >= width - 1f || item.Graphic is Text { Content.Length: 0 } || !ShowsOnScreen(item, width, height)) continue;
            if (n == hudRects.Length) Array.Resize(ref hudRects, n * 2);
            hudRects[n++] = r;
        }
        return n;
    }

    private void DrawWorldText(WorldText t, Vector2 centre, float size)
    {
        var font = fonts.Pick(t.Bold);
        var measure = Raylib.MeasureTextEx(font, t.Content, size, FontSet.Spacing(size));
        var at = centre - measure * 0.5f;
        Raylib.DrawTextEx(font, t.Content, at + new Vector2(MathF.Max(1f, size * 0.05f)), size, FontSet.Spacing(size), new Color(0, 0, 0, (int)(t.Color.A * 0.6f)));
        Raylib.DrawTextEx(font, t.Content, at, size, FontSet.Spacing(size), t.Color.ToColor());
    }

    private void DrawImage(UiImage image, in UiDrawItem item)
    {
        var rect = item.Rect;
        if (image.FillAmount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var color = item.Color.ToColor();
        var picture = image.Picture;
        if (image.PreserveAspect && picture != null)
        {
            float s = MathF.Min(rect.Width / picture.Width, rect.Height / picture.Height);
            float w = picture.Width * s, h = picture.Height * s;
            rect = new RectPx(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
        }
        float angle = -item.Angle;
        bool turned = MathF.Abs(angle) > 0.01f;
        Texture2D? texture = Picture(picture, rect.Width, rect.Height, turned, out var whole);
        float texH = whole.Height;
        float fill = image.FillAmount;
        if (image.FillMethod == FillMethod.Radial && fill < 1f)
        {
            DrawRadial(texture, whole, rect, fill, color);
            return;
        }
        var source = whole;
        var dest = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (fill < 1f && image.FillMethod == FillMethod.Horizontal)
        {
            source.Width *= fill;
            dest.Width *= fill;
        }
        else if (fill < 1f && image.FillMethod == FillMethod.Vertical)
        {
            source.Y = whole.Y + texH * (1f - fill);
            source.Height *= fill;
            dest.Y += dest.Height * (1f - fill);
            dest.Height *= fill;
        }
        if (turned)
        {
            var origin = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
            dest.X += origin.X;
            dest.Y += origin.Y;
            DrawTexture(texture, source, dest, origin, angle, color);
        }
        else if (texture == null)
        {
            // A plain panel (a dimmer over the game, a fade) skips the texture lookup of every pixel.
            Flat(dest, color);
        }
        else
        {
            DrawTexture(texture, source, dest, Vector2.Zero, 0f, color);
        }
    }

    /// <summary>A plain rectangle, from the shapes' white.</summary>
    private static void Flat(Rectangle dest, Color color) => Raylib.DrawRectangleRec(dest, color);

    /// <summary>
    /// The texture <paramref name="picture"/> is drawn from over <paramref name="width"/> × <paramref name="height"/>
    /// pixels (the atlas when it holds the copy the card would take) and the picture's place in it, in pixels; null
    /// (and a 1 × 1 place) for none.
    /// </summary>
    private Texture2D? Picture(Picture? picture, float width, float height, bool turned, out Rectangle place)
    {
        if (picture == null)
        {
            place = new Rectangle(0, 0, 1, 1);
            return null;
        }
        float shrink = MathF.Max(picture.Width / width, picture.Height / height);
        if (Batched && UiAtlas.LevelFor(shrink, turned) is { } mip && atlas.TryGet(picture, mip, out place)) return atlas.Texture;
        var texture = textures.Get(picture);
        place = new Rectangle(0, 0, texture.Width, texture.Height);
        return texture;
    }

    private static void DrawTexture(Texture2D? texture, Rectangle source, Rectangle dest, Vector2 origin, float angle, Color color)
    {
        if (texture is { } t) Raylib.DrawTexturePro(t, source, dest, origin, angle, color);
        else Raylib.DrawRectanglePro(dest, origin, angle, color);
    }

    /// <summary>The disc inscribed in the rectangle as a fan of triangles, each corner textured where the window looks.</summary>
    private void DrawWindow(PictureWindow window, in UiDrawItem item)
    {
        const int steps = 40;
        var rect = item.Rect;
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (!(radius > 0f)) return;
        var centre = rect.Center;
        var color = item.Color.ToColor();
        // Its own texture: past the picture's edge the window shows the edge's pixels drawn out.
        Texture2D? texture = window.Picture != null ? textures.Get(window.Picture) : null;
        // Begin first: a change of drawing mode starts a batch entry with the default texture. Triangles go as
        // quads with a corner twice, as the shapes do, so the draw goes on in the same mode.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = new Vector2(0f, -1f);
        for (int i = 1; i <= steps; i++)
        {
            float a = MathF.Tau * i / steps;
            var next = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            WindowCorner(window, centre, radius, Vector2.Zero);
            WindowCorner(window, centre, radius, next);
            WindowCorner(window, centre, radius, previous);
            WindowCorner(window, centre, radius, previous);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (window.EdgeColor.A > 0 && window.EdgeShare > 0f) DrawRim(centre, radius, radius * window.EdgeShare, window.EdgeColor.ToColor(), steps);
    }

    /// <summary>A ring on the window's edge: it covers only its own pixels, not a whole square as a rim picture would.</summary>
    private static void DrawRim(Vector2 centre, float radius, float width, Color color, int steps) =>
        Raylib.DrawRing(centre, radius - width, radius, 0f, 360f, steps, color);

    private static void WindowCorner(PictureWindow window, Vector2 centre, float radius, Vector2 offset)
    {
        var uv = window.PictureAt(offset);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(centre.X + offset.X * radius, centre.Y + offset.Y * radius);
    }

    /// <summary>
    /// A clockwise sweep from the top, as a fan of textured triangles over the rectangle (each a quad with a corner
    /// twice), reading the picture at <paramref name="place"/> of its texture.
    /// </summary>
    private static void DrawRadial(Texture2D? texture, Rectangle place, RectPx rect, float fill, Color color)
    {
        const int steps = 48;
        var centre = rect.Center;
        int n = Math.Max(1, (int)MathF.Ceiling(steps * fill));
        // Begin first: a change of drawing mode starts a batch entry with the default texture.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture?.Id ?? Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var scale = texture is { } t ? new Vector2(place.Width / t.Width, place.Height / t.Height) : Vector2.One;
        var offset = texture is { } u ? new Vector2(place.X / u.Width, place.Y / u.Height) : Vector2.Zero;
        var previous = Edge(rect, 0f);
        for (int i = 1; i <= n; i++)
        {
            var next = Edge(rect, MathF.Min(fill, (float)i / steps));
            Corner(rect, centre, scale, offset);
            Corner(rect, next, scale, offset);
            Corner(rect, previous, scale, offset);
            Corner(rect, previous, scale, offset);
            previous = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(RectPx rect, Vector2 p, Vector2 scale, Vector2 offset)
    {
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width * scale.X + offset.X, (p.Y - rect.Y) / rect.Height * scale.Y + offset.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Where a ray from the centre at share <paramref name="t"/> of a clockwise turn from the top leaves the rectangle.</summary>
    private static Vector2 Edge(RectPx rect, float t)
    {
        float a = t * MathF.Tau;
        // Screen Y grows downwards, hence the minus: t = 0 points up and t = 0.25 points right.
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        float hw = rect.Width * 0.5f, hh = rect.Height * 0.5f;
        // The nearer side wins. In a 200 by 100 rectangle at t = 0.125, the side is 141.4 away and
        // the top 70.7, so the ray ends 50 right of and 50 above the centre. A component near zero
        // never reaches its side and is ruled out with MaxValue instead of being divided by.
        float k = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hw / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hh / MathF.Abs(d.Y) : float.MaxValue);
        return rect.Center + d * k;
    }

    private void DrawText(object owner, RectPx rect, float size, Rgba color, TextAlignment alignment, bool bold, bool wrap, Rgba? outline, Rgba? shadow)
    {
        string content = owner is Text t ? t.Content : (string)owner;
        if (content.Length == 0 || size < 1f) return;
        if (owner is Text)
        {
            // Only the components' texts are kept: the immediate GUI's strings may be new every frame.
            var look = new TextCache.Look(content, size, bold, wrap, new Vector2(rect.Width, rect.Height), color, outline, shadow, (int)alignment);
            var at = new Vector2(MathF.Round(rect.X), MathF.Round(rect.Y));
            var box = new RectPx(0f, 0f, rect.Width, rect.Height);
            if (!textCache.TryGet(owner, look, out var source, out var corner) && !Paint(owner, look, content, rect, box, out source, out corner)) return;
            textCache.Show(batch, source, at + corner);
            return;
        }
        batch.EndTexts();
        Letters(owner, content, rect, size, alignment, bold, wrap, Vector2.Zero, color, outline, shadow, paint: true);
    }

    /// <summary>
    /// Paints <paramref name="owner"/>'s text anew into the texts' atlas and gives its place there; false when the
    /// atlas cannot hold it, the text then drawn directly.
    /// </summary>
    private bool Paint(object owner, in TextCache.Look look, string content, RectPx rect, RectPx box, out Rectangle source, out Vector2 corner)
    {
        source = default;
        corner = default;
        var (min, max) = Letters(owner, content, box, look.Size, (TextAlignment)look.Alignment, look.Bold, look.Wrap, Vector2.Zero, default, null, null, paint: false);
        batch.EndTexts();
        if (!textCache.BeginPaint(owner, look, min, max, out var offset))
        {
            Letters(owner, content, rect, look.Size, (TextAlignment)look.Alignment, look.Bold, look.Wrap, Vector2.Zero, look.Color, look.Outline, look.Shadow, paint: true);
            return false;
        }
        try
        {
            Letters(owner, content, box, look.Size, (TextAlignment)look.Alignment, look.Bold, look.Wrap, offset, look.Color, look.Outline, look.Shadow, paint: true);
        }
        finally
        {
            TextCache.EndPaint();
        }
        return textCache.TryGet(owner, look, out source, out corner);
    }

    /// <summary>Lays the text's lines out in <paramref name="rect"/> and draws them moved by <paramref name="offset"/> when <paramref name="paint"/>; returns where the letters reach.</summary>
    private (Vector2 Min, Vector2 Max) Letters(object owner, string content, RectPx rect, float size, TextAlignment alignment, bool bold, bool wrap, Vector2 offset, Rgba color, Rgba? outline, Rgba? shadow, bool paint)
    {
        var font = fonts.Pick(bold);
        float spacing = FontSet.Spacing(size);
        var broken = lines.Get(owner, content, size, bold, rect.Width, wrap);
        float lineHeight = size;
        float total = lineHeight * broken.Count;
        // Relies on the alignments being numbered row by row, three to a row: 5 gives row 1 and
        // column 2, the middle right.
        int row = (int)alignment / 3, column = (int)alignment % 3;
        // Three lines of size 20 centred in a height of 100 start 20 pixels down. Text taller than
        // the rectangle gets a negative shift and spills evenly above and below.
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) * 0.5f,
            _ => rect.YMax - total,
        };
        // Start inverted so the first line sets both; if no line has letters they are returned
        // that way, with min above max.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < broken.Count; i++, y += lineHeight)
        {
            var line = broken[i];
            // An empty line draws nothing but still takes its height, since the loop header
            // advances y.
            if (line.Length == 0) continue;
            float w = Raylib.MeasureTextEx(font, line, size, spacing).X;
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) * 0.5f,
                _ => rect.XMax - w,
            };
            // Whole pixels keep the glyphs from being sampled between texels and blurring.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            min = Vector2.Min(min, at);
            // The reach is taken before the offset is added and covers the lines themselves,
            // without shadow or outline.
            max = Vector2.Max(max, at + new Vector2(w, lineHeight));
            if (!paint) continue;
            at += offset;
            if (shadow is { } s) Raylib.DrawTextEx(font, line, at + new Vector2(MathF.Max(1f, size * 0.06f)), size, spacing, s.ToColor());
            if (outline is { } o)
            {
                var oc = o.ToColor();
                // Four copies, one pixel to each side whatever the font size, laid over the shadow
                // and under the letters.
                Raylib.DrawTextEx(font, line, at + new Vector2(-1, 0), size, spacing, oc);
                Raylib.DrawTextEx(font, line, at + new Vector2(1, 0), size, spacing, oc);
                Raylib.DrawTextEx(font, line, at + new Vector2(0, -1), size, spacing, oc);
                Raylib.DrawTextEx(font, line, at + new Vector2(0, 1), size, spacing, oc);
            }
            Raylib.DrawTextEx(font, line, at, size, spacing, color.ToColor());
        }
        return (min, max);
    }

    private void DrawGui(IReadOnlyList<GuiCommand> commands)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var dest = new Rectangle(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
            switch (c.Kind)
            {
                case GuiCommandKind.Texture:
                    if (Picture(c.Picture, dest.Width, dest.Height, turned: false, out var place) is { } t) Raylib.DrawTexturePro(t, place, dest, Vector2.Zero, 0f, c.Color.ToColor());
                    else Flat(dest, c.Color.ToColor());
                    break;
                case GuiCommandKind.Label:
                    if (c.Text != null) DrawText(c.Text, c.Rect, c.FontSize, c.Color, TextAlignment.UpperLeft, false, true, null, null);
                    break;
                case GuiCommandKind.Box:
                    Flat(dest, new Color(0, 0, 0, (int)(110 * c.Color.Af)));
                    if (c.Text != null) DrawText(c.Text, c.Rect, c.FontSize, c.Color, TextAlignment.UpperCenter, false, true, null, null);
                    break;
                case GuiCommandKind.Button:
                    byte shade = c.Pressed ? (byte)40 : c.Hovered ? (byte)110 : (byte)75;
                    Flat(dest, new Color(shade, shade, shade, (int)(200 * c.Color.Af)));
                    Raylib.DrawRectangleLinesEx(dest, 1f, new Color(200, 200, 200, (int)(200 * c.Color.Af)));
                    if (c.Text != null) DrawText(c.Text, c.Rect, c.FontSize, c.Color, TextAlignment.MiddleCenter, false, true, null, null);
                    break;
            }
        }
    }

    public void Dispose()
    {
        textCache.Dispose();
        atlas.Dispose();
    }
}
