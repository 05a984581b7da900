using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// The sound card, through raylib: streams the engine mixer's mono output. Without a sound device the game
/// runs silently, and says so once.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    // About 46 ms per buffer: short enough to feel immediate, long enough not to starve between frames.
    private const int BufferFrames = 2048;

    public const string NoDeviceMessage = "No sound device: the game runs without sound.";

    private readonly float[] buffer = new float[BufferFrames];
    private AudioStream stream;

    private AudioDevice(bool ready) => IsReady = ready;

    public bool IsReady { get; }

    public static AudioDevice Open()
    {
        AlsaMessages.Silence();
        // Raylib's own warning would repeat the line below.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            // Printed, not logged: the game's log stays the same in the window as headless, so replays compare.
            Console.WriteLine(NoDeviceMessage);
            return new AudioDevice(ready: false);
        }
        var device = new AudioDevice(ready: true);
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        device.stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, 32, 1);
        Raylib.PlayAudioStream(device.stream);
        return device;
    }

    /// <summary>Hands the mixer's sound to the card; call once a frame, after the game's frame.</summary>
    public void Update()
    {
        if (!IsReady) return;
        var mixer = Runtime.Current.GetOrAddSystem<AudioMixer>();
        mixer.HasOutput = true;
        // Wait for a whole buffer so that the card never gets half a buffer of silence in the middle of a sound.
        while (Raylib.IsAudioStreamProcessed(stream) && mixer.QueuedSamples >= BufferFrames)
        {
            mixer.Drain(buffer);
            fixed (float* samples = buffer) Raylib.UpdateAudioStream(stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!IsReady) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
