/*
 * Shows one message at a time on a text line: a new message replaces the text and restarts the
 * sequence that holds it, then fades it.
 */
using System.Collections;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Flight;

/// <summary>The scene's one message line: shows a text, holds it, then fades it out.</summary>
public sealed class DisplayManager : Component
{
    public Text? displayText;
    public float displayTime = 2f;
    public float fadeTime = 1f;

    private Sequence? fade;

    public static DisplayManager? Instance()
    {
        // A destroyed instance fails this pattern, so the scene is searched again and the find
        // registered.
        if (SharedInstance<DisplayManager>.Instance is { IsDestroyed: false } registered)
            return registered;
        var found = GameObject.FindObjectOfType<DisplayManager>();
        if (found is null)
        {
            Log.Error("There needs to be one active DisplayManager script on a GameObject in your scene.");
            return null;
        }
        SharedInstance<DisplayManager>.Set(found);
        return found;
    }

    public void DisplayMessage(string message)
    {
        if (displayText is null)
            return;
        displayText.Value = message;
        // An older fade left running would go on lowering the alpha of the new message.
        StopSequence(fade);
        fade = StartSequence(FadeOut(displayText));
    }

    private IEnumerator FadeOut(Text text)
    {
        text.Alpha = 1f;
        yield return new WaitSeconds(displayTime);
        while (text.Alpha > 0f)
        {
            // With a fadeTime of 2 the alpha falls by 0.5 a second.
            text.Alpha -= Time.DeltaTime / fadeTime;
            yield return null;
        }
    }
}
