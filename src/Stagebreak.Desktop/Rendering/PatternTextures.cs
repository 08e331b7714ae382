/*
 * Hands out raylib materials for patterned floors, drawing each pattern in main memory and
 * uploading it as a texture. MaterialFor is the way in: on a miss PaintPattern makes the image,
 * has Paint draw into it, then stores texture and material side by side in two arrays indexed by
 * the pattern's enum value. A null texture is the sole mark of an unpainted pattern, so both
 * entries must be set and released together. Painting uploads to the GPU, so it needs raylib's
 * window to be open.
 */
using Raylib_cs;
using Stagebreak.Engine.Media;

namespace Stagebreak.Desktop.Rendering;

/// <summary>
/// The floor patterns, each painted the first time a floor shows it, in greys on white so that the floor's own
/// colour tints them: tiles with joints, staggered planks with grain, riveted plates, cracked ice, cobbles in
/// mortar. Each texture holds one repeat and wraps seamlessly. One material per pattern carries it with the
/// lighting shader. The start paints only the one the main menu's diorama stands on.
/// </summary>
public sealed unsafe class PatternTextures : IDisposable
{
    /// <summary>
    /// The painting code counts on 128: two cells of 64 or four rows of 32 fill it exactly, so a
    /// new size means new numbers there too.
    /// </summary>
    private const int Size = 128;

    /// <summary>
    /// Belongs to the caller; Dispose leaves it loaded, and it has to outlive the materials.
    /// </summary>
    private readonly Shader _lit;
    private readonly Texture2D?[] _textures = new Texture2D?[Enum.GetValues<SurfacePatternKind>().Length];
    private readonly Material[] _materials = new Material[Enum.GetValues<SurfacePatternKind>().Length];

    public PatternTextures(Shader lit)
    {
        _lit = lit;
    }

    /// <summary>The material of a pattern, painted now if it was not yet; its albedo colour is set per draw.</summary>
    public Material MaterialFor(SurfacePatternKind kind)
    {
        if (_textures[(int)kind] is null) PaintPattern(kind);
        // The struct is a copy, but its Maps pointer is shared with the stored one, so a colour
        // set through it stays until the next caller sets another.
        return _materials[(int)kind];
    }

    public void Dispose()
    {
        for (int i = 0; i < _textures.Length; i++)
        {
            if (_textures[i] is not { } texture) continue;
            Raylib.UnloadTexture(texture);
            // Frees only the map array, since raylib's UnloadMaterial would also unload the
            // shader, which is not owned here.
            Raylib.MemFree(_materials[i].Maps);
            // Back to null, so a second Dispose skips this entry.
            _textures[i] = null;
        }
    }

    private void PaintPattern(SurfacePatternKind kind)
    {
        var image = Raylib.GenImageColor(Size, Size, Color.White);
        // A fixed seed per kind repeats the same picture on each run; an extra random call in
        // Paint shifts all the draws after it.
        var random = new Random(7 + (int)kind);
        Paint(ref image, kind, random);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // LitShader takes patterned coordinates from world position, far outside 0 to 1: at scale
        // 0.5, x = 7 gives u = 3.5, which must read as 0.5.
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = _lit;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _textures[(int)kind] = texture;
        _materials[(int)kind] = material;
    }

    /// <summary>
    /// The casts do not clamp, so callers keep v within 0 to 255.
    /// </summary>
    private static Color Grey(int v) => new((byte)v, (byte)v, (byte)v, (byte)255);

    private static void Paint(ref Image image, SurfacePatternKind kind, Random random)
    {
        switch (kind)
        {
            case SurfacePatternKind.Tiles:
                for (int ty = 0; ty < 2; ty++)
                {
                    for (int tx = 0; tx < 2; tx++)
                    {
                        int x = tx * 64;
                        int y = ty * 64;
                        Raylib.ImageDrawRectangle(ref image, x, y, 64, 64, Grey(150));
                        // Inset by 3 on each side, leaving a joint 6 wide between neighbours, also
                        // across the texture's edge.
                        Raylib.ImageDrawRectangle(ref image, x + 3, y + 3, 58, 58, Grey(228 + random.Next(24)));
                        Raylib.ImageDrawRectangle(ref image, x + 3, y + 3, 58, 3, Grey(255));
                        Raylib.ImageDrawRectangle(ref image, x + 3, y + 58, 58, 3, Grey(205));
                        Speckle(ref image, random, x + 4, y + 4, 56, 56, 20, 212, 240);
                    }
                }
                break;
            case SurfacePatternKind.Planks:
                for (int row = 0; row < 4; row++)
                {
                    int y = row * 32;
                    Raylib.ImageDrawRectangle(ref image, 0, y, Size, 32, Grey(226 + random.Next(20)));
                    for (int g = 0; g < 5; g++) Raylib.ImageDrawLine(ref image, 0, y + 5 + random.Next(22), Size, y + 5 + random.Next(22), Grey(205));
                    Raylib.ImageDrawRectangle(ref image, 0, y, Size, 2, Grey(120));
                    // Alternate rows put their joint 64 apart, half the width, which staggers the
                    // planks.
                    int joint = row % 2 == 0 ? 40 : 104;
                    Raylib.ImageDrawRectangle(ref image, joint, y, 2, 32, Grey(120));
                    Raylib.ImageDrawCircle(ref image, joint - 5, y + 8, 1, Grey(110));
                    Raylib.ImageDrawCircle(ref image, joint + 7, y + 24, 1, Grey(110));
                }
                break;
            case SurfacePatternKind.Plates:
                for (int ty = 0; ty < 2; ty++)
                {
                    for (int tx = 0; tx < 2; tx++)
                    {
                        int x = tx * 64;
                        int y = ty * 64;
                        Raylib.ImageDrawRectangle(ref image, x, y, 64, 64, Grey(110));
                        Raylib.ImageDrawRectangle(ref image, x + 2, y + 2, 60, 60, Grey(222 + random.Next(16)));
                        for (int d = 0; d < 60; d += 10) Raylib.ImageDrawLine(ref image, x + 8 + d / 2, y + 14 + d, x + 20 + d / 2, y + 8 + d, Grey(200));
                        foreach (var (cx, cy) in new[] { (7, 7), (57, 7), (7, 57), (57, 57) })
                        {
                            Raylib.ImageDrawCircle(ref image, x + cx, y + cy, 3, Grey(150));
                            Raylib.ImageDrawCircle(ref image, x + cx - 1, y + cy - 1, 1, Grey(255));
                        }
                        Speckle(ref image, random, x + 3, y + 3, 58, 58, 30, 190, 215);
                    }
                }
                break;
            case SurfacePatternKind.Ice:
                Speckle(ref image, random, 0, 0, Size, Size, 60, 236, 250);
                for (int c = 0; c < 7; c++)
                {
                    int x = random.Next(Size);
                    int y = random.Next(Size);
                    for (int s = 0; s < 5; s++)
                    {
                        int nx = x + random.Next(-22, 23);
                        int ny = y + random.Next(-22, 23);
                        Raylib.ImageDrawLine(ref image, x, y, nx, ny, Grey(c % 2 == 0 ? 196 : 255));
                        // The segment may run off the picture, but the next one starts inside:
                        // from x = 120 a step of 15 draws to 135 and goes on from 127.
                        x = Math.Clamp(nx, 0, Size - 1);
                        y = Math.Clamp(ny, 0, Size - 1);
                    }
                }
                break;
            // Any kind without a case of its own also gets cobbles.
            default:
                Raylib.ImageDrawRectangle(ref image, 0, 0, Size, Size, Grey(128));
                for (int ty = 0; ty < 5; ty++)
                {
                    for (int tx = 0; tx < 5; tx++)
                    {
                        int x = tx * 26 + 12 + (ty % 2) * 12 + random.Next(-2, 3);
                        int y = ty * 26 + 12 + random.Next(-2, 3);
                        int r = 10 + random.Next(3);
                        int shade = 214 + random.Next(36);
                        // Stones crossing an edge must reappear on the opposite one, so each is
                        // drawn at nine offsets: one centred on x = 128 also lands on 0. Its
                        // random values are drawn before these loops to keep the copies identical.
                        foreach (int dx in new[] { -Size, 0, Size })
                        {
                            foreach (int dy in new[] { -Size, 0, Size })
                            {
                                Raylib.ImageDrawCircle(ref image, x + dx, y + dy, r, Grey(shade - 25));
                                // Smaller and shifted up and left, so the darker disc shows as a
                                // rim, widest at the lower right.
                                Raylib.ImageDrawCircle(ref image, x + dx - 1, y + dy - 2, r - 2, Grey(shade));
                            }
                        }
                    }
                }
                break;
        }
    }

    /// <summary>
    /// Scatters 2 x 2 dots that stay inside the rectangle: a width of 56 gives offsets 0 to 53, the
    /// last covering 53 and 54. Greys run from low to high - 1.
    /// </summary>
    private static void Speckle(ref Image image, Random random, int x, int y, int width, int height, int count, int low, int high)
    {
        for (int i = 0; i < count; i++)
            Raylib.ImageDrawRectangle(ref image, x + random.Next(width - 2), y + random.Next(height - 2), 2, 2, Grey(random.Next(low, high)));
    }
}
