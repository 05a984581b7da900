using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Generated pictures for the game's worlds (there are no art files). Planet and moon textures are laid out by
/// longitude and latitude, as the kit's sphere expects. Each is made once per set of arguments and reused.
/// </summary>
public static class ProceduralTextures
{
    private const float RimReach = 1.3f;
    private static readonly Dictionary<string, TextureData> cache = new();

    /// <summary>A planet in bands of the palette's colours, in order from the equator outwards, stirred by noise.</summary>
    public static TextureData BandedPlanet(int seed, IReadOnlyList<Color> palette, int width = 1024)
    {
        if (palette.Count == 0) palette = [Color.Gray];
        string key = $"planet:{seed}:{width}:{string.Join(";", palette)}";
        return Cached(key, () =>
        {
            var noise = new Noise(seed);
            return Paint("BandedPlanet", width, width / 2, (direction, latitude) =>
            {
                float stir = noise.Fractal(direction * 3f, 5) - 0.5f;
                float band = MathF.Abs(MathF.Sin(latitude * 3.5f + stir * 2.2f));
                float grain = noise.Fractal(direction * 12f, 3) * 0.16f - 0.08f;
                return Shade(PaletteAt(palette, band), 1f + grain);
            });
        });
    }

    /// <summary>A grey moon: mottled plains with craters of many sizes, each a dark floor inside a bright rim.</summary>
    public static TextureData CrateredMoon(int seed, int width = 512, int craters = 70)
    {
        return Cached($"moon:{seed}:{width}:{craters}", () =>
        {
            var noise = new Noise(seed);
            var pits = Enumerable.Range(0, craters).Select(i => Crater(noise, i)).ToArray();
            return Paint("CrateredMoon", width, width / 2, (direction, _) =>
            {
                float light = 0.5f + (noise.Fractal(direction * 4f, 5) - 0.5f) * 0.5f;
                foreach (var (centre, radius, reach) in pits)
                {
                    float cos = Vector3.Dot(direction, centre);
                    if (cos > reach) light += CraterRelief(cos, radius);
                }
                return new Color(light, light * 0.98f, light * 0.95f);
            });
        });
    }

    /// <summary>Black sky with scattered stars of different brightness and a faint tint.</summary>
    public static TextureData Starfield(int seed, int width = 1024, int height = 512, int stars = 1500)
    {
        return Cached($"stars:{seed}:{width}:{height}:{stars}", () =>
        {
            var noise = new Noise(seed);
            var texture = new TextureData("Starfield", width, height);
            for (int y = 0; y < texture.Height; y++)
                for (int x = 0; x < texture.Width; x++)
                    texture.SetPixel(x, y, Color.Black);
            for (int i = 0; i < stars; i++)
            {
                int x = (int)(noise.Random(4 * i) * texture.Width), y = (int)(noise.Random(4 * i + 1) * texture.Height);
                float brightness = MathF.Pow(noise.Random(4 * i + 2), 3f) * 0.8f + 0.2f;
                float tint = noise.Random(4 * i + 3) - 0.5f;
                texture.SetPixel(x, y, new Color(brightness * (1f + tint * 0.3f), brightness, brightness * (1f - tint * 0.3f)));
            }
            return texture;
        });
    }

    private static TextureData Cached(string key, Func<TextureData> make)
    {
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var texture))
            {
                texture = make();
                cache[key] = texture;
            }
            return texture;
        }
    }

    /// <summary>Fills a longitude-latitude picture from a colour at each point of the unit sphere.</summary>
    private static TextureData Paint(string name, int width, int height, Func<Vector3, float, Color> colourAt)
    {
        var texture = new TextureData(name, width, height);
        for (int y = 0; y < texture.Height; y++)
        {
            float latitude = MathF.PI / 2f - MathF.PI * (y + 0.5f) / texture.Height;
            for (int x = 0; x < texture.Width; x++)
            {
                float longitude = 2f * MathF.PI * (x + 0.5f) / texture.Width;
                var direction = new Vector3(-MathF.Cos(latitude) * MathF.Sin(longitude), MathF.Sin(latitude), MathF.Cos(latitude) * MathF.Cos(longitude));
                texture.SetPixel(x, y, colourAt(direction, latitude));
            }
        }
        return texture;
    }

    private static Color PaletteAt(IReadOnlyList<Color> palette, float t)
    {
        float position = Maths.Clamp01(t) * (palette.Count - 1);
        int i = Math.Min((int)position, palette.Count - 1);
        return i + 1 < palette.Count ? Color.Lerp(palette[i], palette[i + 1], position - i) : palette[i];
    }

    private static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>A crater's centre on the unit sphere, its angular radius, and the cosine of the angle its rim reaches.</summary>
    private static (Vector3 centre, float radius, float reach) Crater(Noise noise, int i)
    {
        float z = noise.Random(3 * i) * 2f - 1f, angle = noise.Random(3 * i + 1) * 2f * MathF.PI;
        float ring = MathF.Sqrt(1f - z * z);
        float radius = 0.03f + MathF.Pow(noise.Random(3 * i + 2), 3f) * 0.22f;
        return (new Vector3(ring * MathF.Cos(angle), z, ring * MathF.Sin(angle)), radius, MathF.Cos(radius * RimReach));
    }

    /// <summary>Brightness change at an angular distance from a crater's centre (given as its cosine).</summary>
    private static float CraterRelief(float cosDistance, float radius)
    {
        float distance = MathF.Acos(Math.Clamp(cosDistance, -1f, 1f)) / radius;
        if (distance >= RimReach) return 0f;
        if (distance < 0.85f) return -0.12f * (1f - distance * distance * 0.5f);
        return 0.18f * (1f - MathF.Abs(distance - 1f) / 0.3f);
    }
}
