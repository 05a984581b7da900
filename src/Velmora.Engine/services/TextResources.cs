using System.Reflection;

namespace Velmora.Engine;

/// <summary>Named texts embedded in the game's assemblies (planet information and the like).</summary>
public static class TextResources
{
    private static readonly List<Assembly> sources = new();

    /// <summary>Adds an assembly whose embedded resources can be loaded by name.</summary>
    public static void Register(Assembly assembly)
    {
        lock (sources)
            if (!sources.Contains(assembly)) sources.Add(assembly);
    }

    /// <summary>The text of the named resource ("Mars" finds "Mars" or "Mars.txt"); empty, with an error logged, when missing.</summary>
    public static string Load(string name)
    {
        Assembly[] assemblies;
        lock (sources) assemblies = sources.ToArray();
        foreach (var assembly in assemblies)
        {
            foreach (var candidate in new[] { name, name + ".txt" })
            {
                using var stream = assembly.GetManifestResourceStream(candidate);
                if (stream is null) continue;
                using var reader = new StreamReader(stream);
                return reader.ReadToEnd();
            }
        }
        Log.Error($"Text resource '{name}' not found.");
        return string.Empty;
    }
}
