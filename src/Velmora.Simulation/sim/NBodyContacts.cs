using System.Numerics;
using Velmora.Engine;

namespace Velmora.Sim;

/// <summary>
/// Finds where the collision volumes of bodies touch: each volume is a ball of half its object's scale about
/// its object, checked after every fixed step, and each touching pair hears when the contact starts, goes on
/// and ends. The integrated bodies are not rigid bodies of the physics world, so its triggers never see them.
/// </summary>
public sealed class NBodyContacts : Component
{
    private readonly List<NBodyCollision> volumes = [];
    private readonly HashSet<(NBodyCollision, NBodyCollision)> touching = [];
    private readonly List<(NBodyCollision, NBodyCollision)> ended = [];
    private NBodyCollision[] snapshot = [];

    /// <summary>The scene's contact finder, made with the first volume that asks.</summary>
    public static NBodyContacts Instance()
    {
        if (SceneShared.Find<NBodyContacts>() is { IsDestroyed: false } found)
            return found;
        var contacts = new GameObject("NBody Contacts").AddComponent<NBodyContacts>();
        SharedInstance<NBodyContacts>.Set(contacts);
        return contacts;
    }

    public override void OnDestroy() => SharedInstance<NBodyContacts>.Clear(this);

    public void Add(NBodyCollision volume)
    {
        if (!volumes.Contains(volume))
            volumes.Add(volume);
    }

    public void Remove(NBodyCollision volume) => volumes.Remove(volume);

    public override void OnFixedStep() => Detect();

    /// <summary>Announces every start, continuation and end of contact since the last call.</summary>
    public void Detect()
    {
        if (snapshot.Length < volumes.Count)
            snapshot = new NBodyCollision[volumes.Count * 2];
        int n = volumes.Count;
        volumes.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
                Check(snapshot[i], snapshot[j]);
        EndStaleContacts();
    }

    private void Check(NBodyCollision a, NBodyCollision b)
    {
        var pair = a.GameObject.Id < b.GameObject.Id ? (a, b) : (b, a);
        if (!Overlap(a, b))
            return;
        bool began = touching.Add(pair);
        if (began)
        {
            a.ContactBegin(b.GameObject);
            b.ContactBegin(a.GameObject);
        }
        else
        {
            a.ContactStay(b.GameObject);
            b.ContactStay(a.GameObject);
        }
    }

    private void EndStaleContacts()
    {
        ended.Clear();
        foreach (var pair in touching)
            if (!IsLive(pair.Item1) || !IsLive(pair.Item2) || !Overlap(pair.Item1, pair.Item2))
                ended.Add(pair);
        foreach (var (a, b) in ended)
        {
            touching.Remove((a, b));
            if (IsLive(a)) a.ContactEnd(b.GameObject);
            if (IsLive(b)) b.ContactEnd(a.GameObject);
        }
    }

    private bool IsLive(NBodyCollision volume) => volumes.Contains(volume) && volume.GameObject.ActiveInHierarchy;

    private static bool Overlap(NBodyCollision a, NBodyCollision b)
    {
        float reach = Radius(a) + Radius(b);
        return Vector3.DistanceSquared(a.Transform.Position, b.Transform.Position) < reach * reach;
    }

    public static float Radius(NBodyCollision volume) => 0.5f * MathF.Abs(volume.Transform.LossyScale.X);
}
