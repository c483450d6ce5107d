using Raylib_cs;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The UI's pictures in the first half of the texts' texture (<see cref="TextCache"/>), so that pictures and texts
/// next to each other (and the shapes, which draw from its white corner) need no change of texture between them. A picture's own texture is smooth with its smaller copies
/// (mipmaps), the nearest of which the card picks by how much the picture is shrunk; the atlas holds every one of
/// those copies, read back from the picture's texture, and a draw takes the one the card would have taken. Each
/// copy keeps a border of its own edge pixels, which a smooth lookup at the edge meets as it would meet the clamped
/// edge of a texture of its own. Only smooth pictures that neither repeat nor are large go in; the rest keep their
/// own textures, and so does a draw whose shrinking lies so near halfway between two copies that the card's choice
/// is not certain. When the atlas is full every place is given back at once and the pictures still shown come in
/// again as they are drawn.
/// </summary>
internal sealed class UiAtlas : IDisposable
{
    /// <summary>The pictures' square's side: a hundred and fifty 128-pixel icons with their copies fit.</summary>
    public const int Side = TextCache.AtlasSide;

    /// <summary>Where the pictures' square starts in the shared texture.</summary>
    private const int Top = 0;

    /// <summary>Pictures wider or taller than this keep their own textures.</summary>
    public const int LargestSide = 512;

    /// <summary>The white square the shapes are drawn from: a pixel of white all round the two they read.</summary>
    private const int WhiteSide = 4;

    /// <summary>
    /// How far (as a share of a halving) from halfway between two copies a draw's shrinking must be to take one. The
    /// card's choice was seen exact to well within it: the zebra's head, shrunk by 2^0.54, takes the first copy.
    /// </summary>
    public const float LevelMargin = 0.03f;

    private const int GlTexture2D = 0x0DE1;
    private const int GlTextureWidth = 0x1000;
    private const int GlTextureHeight = 0x1001;
    private const int GlRgba = 0x1908;
    private const int GlUnsignedByte = 0x1401;

    private readonly Dictionary<Picture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly GpuTextures textures;
    private readonly TextCache texts;
    private byte[] level = Array.Empty<byte>();
    private readonly ShelfPacker packer = new(Side);
    private byte[] bordered = Array.Empty<byte>();
    private bool whitePlaced;

    public UiAtlas(GpuTextures textures, TextCache texts)
    {
        this.textures = textures;
        this.texts = texts;
    }

    /// <summary>The shared texture (none until the first text, picture or shape asks for it).</summary>
    public Texture2D Texture => texts.Texture;

    /// <summary>Times the atlas was full and every place was given back.</summary>
    public int Resets { get; private set; }

    public int Count => entries.Count;

    /// <summary>Where the shapes read their white: the middle of the white square, white all round it.</summary>
    public Rectangle White { get; private set; }

    /// <summary>Whether <paramref name="picture"/> goes into the atlas rather than a texture of its own.</summary>
    public static bool Holds(Picture picture) =>
        picture.Smooth && !picture.Repeat && picture.Width <= LargestSide && picture.Height <= LargestSide;

    /// <summary>
    /// The copy of its mipmaps the card takes for a picture drawn <paramref name="shrink"/> times smaller than its
    /// own size (its pixels per screen pixel; at most 1 is the picture itself), or null when the shrinking lies
    /// within <see cref="LevelMargin"/> of halfway between two copies. A <paramref name="turned"/> draw's shrinking
    /// along the texture's axes is not certain, so only the picture itself is taken then.
    /// </summary>
    public static int? LevelFor(float shrink, bool turned)
    {
        if (!(shrink > 0f) || !float.IsFinite(shrink)) return null;
        float lod = MathF.Log2(shrink);
        if (lod <= 0.5f - LevelMargin) return 0;
        if (turned) return null;
        float nearest = MathF.Round(lod);
        return MathF.Abs(lod - nearest) > 0.5f - LevelMargin ? null : (int)nearest;
    }

    /// <summary>
    /// The atlas and the place there of <paramref name="picture"/>'s copy <paramref name="mip"/> (0 the picture
    /// itself, each next one half as large), in pixels, uploaded again when the picture changed; false when the
    /// picture does not go in (see <see cref="Holds"/>), has no such copy, or the atlas cannot be made.
    /// </summary>
    public bool TryGet(Picture picture, int mip, out Rectangle place)
    {
        place = default;
        if (!Holds(picture) || mip < 0 || (picture.Width >> mip) == 0 && (picture.Height >> mip) == 0 || !Ensure()) return false;
        if (!entries.TryGetValue(picture, out var entry))
        {
            entry = Add(picture);
            if (entry == null) return false;
        }
        else if (entry.Version != picture.Version)
        {
            // Same size, so the same places: the new pixels go over the old.
            var own = textures.Get(picture);
            for (int k = 0; k < entry.Places.Length; k++) Upload(own, k, entry.Places[k]);
            entry = entry with { Version = picture.Version };
            entries[picture] = entry;
        }
        if (mip >= entry.Places.Length) return false;
        place = entry.Places[mip];
        return true;
    }

    /// <summary>Every copy of <paramref name="picture"/> into a place of its own; null when they cannot all be placed.</summary>
    private Entry? Add(Picture picture)
    {
        var own = textures.Get(picture);
        int levels = Math.Max(1, own.Mipmaps);
        var places = new Rectangle[levels];
        for (int attempt = 0; attempt < 2; attempt++)
        {
            bool placed = true;
            for (int k = 0; k < levels && placed; k++)
            {
                int w = Math.Max(1, picture.Width >> k), h = Math.Max(1, picture.Height >> k);
                placed = packer.TryPlace(w + 2, h + 2, out int x, out int y);
                places[k] = new Rectangle(x + 1, Top + y + 1, w, h);
            }
            if (placed) break;
            if (attempt == 1) return null;
            GiveBackEveryPlace();
        }
        for (int k = 0; k < levels; k++) Upload(own, k, places[k]);
        var entry = new Entry(places, picture.Version);
        entries[picture] = entry;
        return entry;
    }

    /// <summary>Makes the shared texture if it is not there yet; false when the card cannot hold it.</summary>
    public bool Ensure()
    {
        if (!texts.EnsureAtlas()) return false;
        if (!whitePlaced) PlaceWhite();
        return true;
    }

    private unsafe void PlaceWhite()
    {
        packer.TryPlace(WhiteSide, WhiteSide, out int x, out int y);
        var white = new byte[WhiteSide * WhiteSide * 4];
        Array.Fill(white, (byte)255);
        fixed (byte* p = white) Raylib.UpdateTextureRec(Texture, new Rectangle(x, Top + y, WhiteSide, WhiteSide), p);
        White = new Rectangle(x + 1, Top + y + 1, WhiteSide - 2, WhiteSide - 2);
        whitePlaced = true;
    }

    /// <summary>Copy <paramref name="mip"/> of the picture's own texture, read back as the card holds it, with a one-pixel border of its edge pixels, into its place.</summary>
    private unsafe void Upload(Texture2D own, int mip, Rectangle place)
    {
        // Quads already batched read the texture when the batch is drawn: draw them before it changes.
        Rlgl.DrawRenderBatchActive();
        int w = (int)place.Width, h = (int)place.Height, bw = w + 2, bh = h + 2;
        if (level.Length < w * h * 4) level = new byte[w * h * 4];
        ReadBack(own.Id, mip, w, h, level);
        if (bordered.Length < bw * bh * 4) bordered = new byte[bw * bh * 4];
        var source = level;
        for (int row = 0; row < bh; row++)
        {
            int from = Math.Clamp(row - 1, 0, h - 1) * w * 4;
            int to = row * bw * 4;
            Buffer.BlockCopy(source, from, bordered, to + 4, w * 4);
            Buffer.BlockCopy(source, from, bordered, to, 4);
            Buffer.BlockCopy(source, from + (w - 1) * 4, bordered, to + (w + 1) * 4, 4);
        }
        fixed (byte* p = bordered) Raylib.UpdateTextureRec(Texture, new Rectangle(place.X - 1, place.Y - 1, bw, bh), p);
    }

    private static unsafe void ReadBack(uint id, int mip, int width, int height, byte[] into)
    {
        var getLevel = (delegate* unmanaged<int, int, int, int*, void>)GlCalls.Resolve("glGetTexLevelParameteriv");
        var getImage = (delegate* unmanaged<int, int, int, int, byte*, void>)GlCalls.Resolve("glGetTexImage");
        Rlgl.EnableTexture(id);
        int w = 0, h = 0;
        if (getLevel != null)
        {
            getLevel(GlTexture2D, mip, GlTextureWidth, &w);
            getLevel(GlTexture2D, mip, GlTextureHeight, &h);
        }
        if (getImage != null && w == width && h == height)
        {
            fixed (byte* p = into) getImage(GlTexture2D, mip, GlRgba, GlUnsignedByte, p);
        }
        else
        {
            Array.Clear(into, 0, width * height * 4);
        }
        Rlgl.DisableTexture();
    }

    private void GiveBackEveryPlace()
    {
        Rlgl.DrawRenderBatchActive();
        entries.Clear();
        packer.Clear();
        Resets++;
        PlaceWhite();
    }

    /// <summary>Forgets the places; the texture is the texts' to free.</summary>
    public void Dispose() => entries.Clear();

    /// <summary>The places of a picture's copies, largest first, and the picture's version they were read from.</summary>
    private sealed record Entry(Rectangle[] Places, int Version);
}
