using Velmora.Engine;

namespace Velmora.Game.AssemblyMission;

/// <summary>One part of the Moon rocket: the object name that selects it, its title and its description text.</summary>
public sealed class AssemblyPart
{
    private readonly Lazy<string> description;

    public AssemblyPart(string name, string title)
    {
        Name = name;
        Title = title;
        description = new Lazy<string>(() => TextResources.Load(ResourceName));
    }

    public string Name { get; }

    public string Title { get; }

    /// <summary>The embedded text resource holding the description.</summary>
    public string ResourceName => "Assembly-" + Name;

    public string Description => description.Value;
}

/// <summary>The nine parts of the assembly mission, bottom of the stack first; a part object's name selects its texts.</summary>
public static class AssemblyParts
{
    public static readonly IReadOnlyList<AssemblyPart> All = new AssemblyPart[]
    {
        new("Stage1", "First Stage (S-IC)"),
        new("Separador", "Interestage Adapter"),
        new("Stage2", "Second Stage (S-II)"),
        new("Stage3", "Third Stage (S-IVB)"),
        new("Panel1", "LM Adapter"),
        new("ModuloLunar", "Lunar Module"),
        new("ModServicio", "Service Module"),
        new("Capsula", "Command Module"),
        new("Escape", "Escape Rocket"),
    };

    /// <summary>The part of that object name, or none.</summary>
    public static AssemblyPart? Find(string name)
    {
        foreach (var part in All)
            if (part.Name == name) return part;
        return null;
    }
}
