using Velmora.Engine;

namespace Velmora.Game.TransferMission;

/// <summary>
/// The parking-orbit motion: circles <see cref="target"/> (state 0) until the departure burn stops it
/// (state 1), and circles <see cref="targetMoon"/> (state 3) once the craft is captured by the far body.
/// </summary>
public sealed class RotateAround2 : Component
{
    public const int CircleTarget = 0;
    public const int Idle = 1;
    public const int CircleMoon = 3;

    public Transform? target;
    public Transform? targetMoon;
    public float speed = 10f;
    public int State = CircleTarget;

    public static RotateAround2? instance => SharedInstance<RotateAround2>.Instance;

    public override void OnCreate() => SharedInstance<RotateAround2>.TryRegister(this);

    public override void OnDestroy() => SharedInstance<RotateAround2>.Clear(this);

    public void ChangeMoon()
    {
        Log.Info("GO");
        State = CircleMoon;
    }

    public void ChangeNothing() => State = Idle;

    public override void OnFrame()
    {
        switch (State)
        {
            case CircleTarget: Circle(target); break;
            case CircleMoon: Circle(targetMoon); break;
            case Idle: Log.Debug("nothing"); break;
        }
    }

    private void Circle(Transform? body)
    {
        if (body is null || body.GameObject.IsDestroyed) return;
        Transform.RotateAround(body.Position, body.Up, speed * Time.DeltaTime);
    }
}
