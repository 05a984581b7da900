using System.Globalization;
using System.Numerics;
using System.Text;
using Velmora.Engine;
using Velmora.Engine.Input;
using Velmora.Engine.UI;

namespace Velmora.Sim;

/// <summary>
/// The developer console: back-quote opens it small, then large, then closes it. Components register
/// text commands; a typed line runs the matching command and the line and its reply join the history.
/// </summary>
public sealed partial class KessanConsole : Component
{
    public const float widthFactor = 0.9f;

    /// <summary>Display lines kept for the history text; the full history is kept in <see cref="history"/>.</summary>
    public const int MaxShownLines = 400;

    /// <summary>Display lines one notch of the mouse wheel scrolls the history.</summary>
    public const int WheelLines = 3;

    /// <summary>Lines <see cref="history"/> keeps: a long session must not grow it without limit.</summary>
    public const int MaxHistoryLines = 4000;

    // Trimming copies the whole history, so it waits until this many lines too many have gathered.
    private const int HistoryTrimSlack = 500;

    public GameObject? consolePanel;
    public Text? historyText;
    public InputField? inputField;
    public bool startInSingleStep;

    public ConsoleState consoleState = ConsoleState.CLOSED;
    public List<KessanConsoleCommand> commands = [];
    public List<string> declarers = [];
    public float smallHeight;
    public float largeHeight;
    public RectTransform? rt;

    private readonly StringBuilder historyBuilder = new();
    private readonly ConsoleHistoryLines shownLines = new(MaxShownLines);
    // Display lines the history view is scrolled back from its newest line; new output returns it to 0.
    private int scrollBack;
    private int historyLines;
    private string? status;

    /// <summary>The whole text of the history, with its colour tags.</summary>
    public string history => historyBuilder.ToString();

    /// <summary>The scene's console; when none is stored, the first one in the scene becomes it.</summary>
    public static KessanConsole? Instance() => SceneShared.Find<KessanConsole>();

    public static void RegisterCommandIfConsole(KessanConsoleCommand cmd) => Instance()?.RegisterCommand(cmd);

    public override void OnCreate()
    {
        SharedInstance<KessanConsole>.TryRegister(this);
        consoleState = ConsoleState.CLOSED;
        LoadCommands();
        smallHeight = Screen.Height * 0.2f;
        largeHeight = Screen.Height * 0.7f;
        rt = consolePanel?.GetComponent<RectTransform>();
        if (rt is not null)
            rt.SizeDelta = new Vector2(rt.SizeDelta.X * widthFactor, smallHeight);
        if (startInSingleStep)
            Kessan.Instance()?.EvolveOneFixedUpdate();
    }

    public override void OnDestroy() => SharedInstance<KessanConsole>.Clear(this);

    public void RegisterCommand(KessanConsoleCommand cmd)
    {
        string declaring = cmd.GetType().DeclaringType?.Name ?? "";
        cmd.declaringClass = declaring;
        if (!declarers.Contains(declaring))
            declarers.Add(declaring);
        commands.Add(cmd);
    }

    public override void OnFrame()
    {
        if (Input.GetKeyDownUnfiltered(Key.BackQuote))
            NextState();
        if (consoleState == ConsoleState.CLOSED)
            return;
        ScrollHistory();
        Input.ResetInputAxes();
    }

    /// <summary>Runs one line; null when the command failed (the failure is in the log).</summary>
    public string? RunCommand(string line)
    {
        string[] words = line.Trim().Split(' ');
        if (words[0] == "?")
            return ConsoleHelp.Listing(declarers, commands);
        foreach (var cmd in commands)
        {
            if (Array.IndexOf(cmd.names, words[0]) >= 0)
                return RunGuarded(cmd, words);
        }
        return string.Format(CultureInfo.InvariantCulture, "Unknown command :{0}:\n ? for help", EchoText.Cut(words[0]));
    }

    /// <summary>Runs the field's text: the line in red, the reply in yellow; a failed line stays in the field.</summary>
    public void EndEdit(string text)
    {
        string typed = inputField?.Value ?? text;
        AppendHistory("red", typed, lineBreak: true);
        string? reply = RunCommand(typed);
        if (reply is not null)
        {
            AppendHistory("yellow", reply, lineBreak: false);
            inputField?.SetTextWithoutNotify("");
        }
        inputField?.ActivateInputField();
    }

    public void OnInputChange(string text)
    {
    }

    public void AddToHistory(string info) => AppendHistory("yellow", info, lineBreak: false);

    /// <summary>A line under the history that each call replaces (the progress of a long command); null removes it.</summary>
    public void SetStatus(string? line)
    {
        status = line;
        ShowHistory();
    }

    private void LoadCommands()
    {
        commands = [];
        declarers = [];
    }

    /// <summary>Commands come from every part of the game; one that throws must not take the game down.</summary>
    private static string? RunGuarded(KessanConsoleCommand cmd, string[] words)
    {
        try
        {
            return cmd.Run(words);
        }
        catch (Exception e)
        {
            Log.Error(words[0] + ": " + e.Message);
            return null;
        }
    }

    private void NextState()
    {
        switch (consoleState)
        {
            case ConsoleState.CLOSED:
                Open();
                break;
            case ConsoleState.SMALL:
                SetHeight(largeHeight);
                RemoveBackQuotes();
                consoleState = ConsoleState.LARGE;
                break;
            case ConsoleState.LARGE:
                consolePanel?.SetActive(false);
                RemoveBackQuotes();
                consoleState = ConsoleState.CLOSED;
                break;
            default:
                Log.Error("Unknown state");
                break;
        }
    }

    private void Open()
    {
        consolePanel?.SetActive(true);
        SetHeight(smallHeight);
        consoleState = ConsoleState.SMALL;
        if (inputField is null)
            return;
        RemoveBackQuotes();
        Widgets.SetSelected(inputField);
        inputField.ActivateInputField();
        TakeOpeningFrameTyping(inputField);
    }

    /// <summary>
    /// On a slow frame the key that opens the console and what is typed after it arrive together, before the
    /// field has the keyboard: the field gets those characters (the ones after the back-quote), and the
    /// line runs if Enter came in the same frame.
    /// </summary>
    private void TakeOpeningFrameTyping(InputField field)
    {
        string typed = Input.InputString;
        string after = typed[(typed.LastIndexOf('`') + 1)..];
        if (after.Length > 0)
        {
            field.Value += string.Concat(after.Where(c => !char.IsControl(c)));
            field.ActivateInputField();
        }
        if (Input.GetKeyDownUnfiltered(Key.Enter) && field.Value.Length > 0)
            EndEdit(field.Value);
    }

    private void SetHeight(float height)
    {
        if (rt is not null)
            rt.SizeDelta = rt.SizeDelta with { Y = height };
        ShowHistory();
    }

    /// <summary>The key that switched the state may also have been typed into the focused field.</summary>
    private void RemoveBackQuotes()
    {
        if (inputField is not null && inputField.Value.Contains('`'))
            inputField.SetTextWithoutNotify(inputField.Value.Replace("`", ""));
    }

    private void AppendHistory(string colour, string text, bool lineBreak)
    {
        historyBuilder.Append("<color=").Append(colour).Append('>').Append(text).Append("</color>");
        if (lineBreak)
            historyBuilder.Append('\n');
        historyLines += text.AsSpan().Count('\n') + (lineBreak ? 1 : 0);
        if (historyLines > MaxHistoryLines + HistoryTrimSlack)
            TrimHistory();
        shownLines.Append(colour, text, lineBreak);
        scrollBack = 0;
        ShowHistory();
    }

    /// <summary>Page Up / Page Down scroll the history by a page, the wheel by three lines, so a long "?" listing can be read.</summary>
    private void ScrollHistory()
    {
        int page = Math.Max(1, ShownLineCount() - 1);
        int step = (int)MathF.Round(Input.MouseWheel * WheelLines);
        if (Input.GetKeyDownUnfiltered(Key.PageUp))
            step += page;
        if (Input.GetKeyDownUnfiltered(Key.PageDown))
            step -= page;
        if (step == 0)
            return;
        scrollBack = Math.Clamp(scrollBack + step, 0, Math.Max(0, shownLines.Count - ShownLineCount()));
        ShowHistory();
    }

    /// <summary>Drops the oldest lines down to <see cref="MaxHistoryLines"/>, reopening a colour cut in half.</summary>
    private void TrimHistory()
    {
        string text = historyBuilder.ToString();
        int cut = 0;
        for (int drop = historyLines - MaxHistoryLines; drop > 0; drop--)
            cut = text.IndexOf('\n', cut) + 1;
        int open = text.LastIndexOf("<color=", cut, StringComparison.Ordinal);
        int close = text.LastIndexOf("</color>", cut, StringComparison.Ordinal);
        string reopen = open > close ? text[open..(text.IndexOf('>', open) + 1)] : "";
        historyBuilder.Clear().Append(reopen).Append(text, cut, text.Length - cut);
        historyLines = MaxHistoryLines;
    }

    private void ShowHistory()
    {
        if (historyText is null)
            return;
        int lines = ShownLineCount();
        if (status is null)
        {
            historyText.Value = shownLines.Window(lines, scrollBack);
            return;
        }
        string shown = shownLines.Window(Math.Max(1, lines - 1), scrollBack);
        historyText.Value = shown + (shown.EndsWith('\n') ? "" : "\n") + "<color=cyan>" + status + "</color>";
    }

    /// <summary>The display lines the history has room for at the panel's height.</summary>
    private int ShownLineCount()
    {
        float lineHeight = (historyText?.FontSize ?? ConsoleKit.HistoryFontSize) * 1.25f;
        float height = rt?.SizeDelta.Y ?? Screen.Height;
        return Math.Max(1, (int)((height - ConsoleKit.InputHeight) / lineHeight) - 1);
    }
}
