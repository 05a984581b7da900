namespace Velmora.Game.Scenes;

/// <summary>The way home, in the simulator group: from the parking orbit round the Moon to a capture by the Earth.</summary>
public sealed class MoonEarthTransferScene : TransferScene
{
    public const string SceneName = "MoonEarthTransfer";

    public override string Name => SceneName;

    protected override bool IsOnEarth => false;
}
