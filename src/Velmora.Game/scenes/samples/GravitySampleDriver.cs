using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;
using Velmora.Sim;

namespace Velmora.Game.Scenes;

/// <summary>
/// The keyboard and readout shared by the gravity samples: 1, 2 and 3 add one, ten and a hundred
/// bodies; Q, W and E delete as many (newest first). The readout shows the count, the frame rate and
/// the simulation time, four times a second.
/// </summary>
public abstract class GravitySampleDriver : Component
{
    private const float ReadoutInterval = 0.25f;

    public Text? readout;
    public int seed = 1;

    private readonly List<GameObject> spawned = [];
    private Random random = new(1);
    private float sinceReadout;
    private int framesSinceReadout;
    private float fps;

    public int Count => spawned.Count;

    public IReadOnlyList<GameObject> Bodies => spawned;

    /// <summary>Creates the starting bodies while the scene is built, so the engine collects them at set-up.</summary>
    public void SpawnInitial(int count)
    {
        random = new Random(seed);
        for (int i = 0; i < count; i++)
            spawned.Add(Spawn(random, spawned.Count));
    }

    public void AddBodies(int count)
    {
        var engine = Kessan.Instance();
        if (engine is null || !CanChangeBodies())
            return;
        for (int i = 0; i < count; i++)
        {
            var body = Spawn(random, spawned.Count);
            spawned.Add(body);
            engine.AddBody(body);
        }
        OnBodiesChanged();
    }

    public void DeleteBodies(int count)
    {
        var engine = Kessan.Instance();
        if (engine is null || !CanChangeBodies())
            return;
        for (int i = 0; i < count && spawned.Count > 0; i++)
        {
            var body = spawned[^1];
            spawned.RemoveAt(spawned.Count - 1);
            engine.RemoveBody(body);
            GameObject.Destroy(body);
        }
        OnBodiesChanged();
    }

    public override void OnFrame()
    {
        ReadKeys();
        framesSinceReadout++;
        sinceReadout += Time.UnscaledDeltaTime;
        if (sinceReadout < ReadoutInterval)
            return;
        fps = framesSinceReadout / sinceReadout;
        sinceReadout = 0;
        framesSinceReadout = 0;
        if (readout is not null)
            readout.Value = ReadoutText();
    }

    /// <summary>The readout as shown; a line per value.</summary>
    public virtual string ReadoutText()
    {
        var engine = Kessan.Instance();
        double time = engine?.GetPhysicalTimeDouble() ?? 0;
        return string.Format(CultureInfo.InvariantCulture, "Bodies: {0}\nFPS: {1:0}\nTime: {2:0.00}", Count, fps, time);
    }

    /// <summary>Makes body number <paramref name="index"/>; its object carries an <see cref="NBody"/>.</summary>
    protected abstract GameObject Spawn(Random random, int index);

    protected virtual void OnBodiesChanged()
    {
    }

    /// <summary>False, with the reason shown by the sample, while its integrator cannot take new or removed rows.</summary>
    protected virtual bool CanChangeBodies() => true;

    private void ReadKeys()
    {
        if (Input.GetKeyDown(Key.Digit1)) AddBodies(1);
        if (Input.GetKeyDown(Key.Digit2)) AddBodies(10);
        if (Input.GetKeyDown(Key.Digit3)) AddBodies(100);
        if (Input.GetKeyDown(Key.Q)) DeleteBodies(1);
        if (Input.GetKeyDown(Key.W)) DeleteBodies(10);
        if (Input.GetKeyDown(Key.E)) DeleteBodies(100);
    }
}
