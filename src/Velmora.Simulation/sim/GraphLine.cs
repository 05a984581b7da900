using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>One plotted value of a strip chart: drawn at value × scale + offset by its trail object.</summary>
public sealed class GraphLine
{
    public double scale;
    public double offset;
    public double value;
    public Color color;
    public GameObject? trail;
}
