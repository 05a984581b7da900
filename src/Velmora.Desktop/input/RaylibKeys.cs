/*
 * Translates keys through two dictionaries built once, when the type is first used. Build walks
 * raylib's enum and matches by name, and the second dictionary is the first one inverted. A key
 * without a counterpart becomes Key.None or KeyboardKey.Null.
 */
using Raylib_cs;
using Velmora.Engine.Input;

namespace Velmora.Desktop.Input;

/// <summary>raylib's key codes as the engine's keys: the same names, except where raylib names them otherwise.</summary>
internal static class RaylibKeys
{
    private static readonly Dictionary<string, Key> renamed = new()
    {
        ["Zero"] = Key.Digit0, ["One"] = Key.Digit1, ["Two"] = Key.Digit2, ["Three"] = Key.Digit3, ["Four"] = Key.Digit4,
        ["Five"] = Key.Digit5, ["Six"] = Key.Digit6, ["Seven"] = Key.Digit7, ["Eight"] = Key.Digit8, ["Nine"] = Key.Digit9,
        ["Kp0"] = Key.Keypad0, ["Kp1"] = Key.Keypad1, ["Kp2"] = Key.Keypad2, ["Kp3"] = Key.Keypad3, ["Kp4"] = Key.Keypad4,
        ["Kp5"] = Key.Keypad5, ["Kp6"] = Key.Keypad6, ["Kp7"] = Key.Keypad7, ["Kp8"] = Key.Keypad8, ["Kp9"] = Key.Keypad9,
        ["KpDecimal"] = Key.KeypadPeriod, ["KpDivide"] = Key.KeypadDivide, ["KpMultiply"] = Key.KeypadMultiply,
        ["KpSubtract"] = Key.KeypadMinus, ["KpAdd"] = Key.KeypadPlus, ["KpEnter"] = Key.KeypadEnter,
        ["Grave"] = Key.BackQuote, ["Equal"] = Key.Equals, ["Apostrophe"] = Key.Quote,
    };

    /// <summary>
    /// Static fields initialise in textual order: Build reads renamed, and toRaylib reads toEngine,
    /// so the three must stay in this sequence.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> toEngine = Build();
    /// <summary>
    /// ToDictionary throws on a repeated key, so no two raylib keys may map to one engine key.
    /// </summary>
    private static readonly Dictionary<Key, KeyboardKey> toRaylib = toEngine.ToDictionary(p => p.Value, p => p.Key);

    public static Key ToEngine(KeyboardKey key) => toEngine.GetValueOrDefault(key, Key.None);

    public static KeyboardKey ToRaylib(Key key) => toRaylib.GetValueOrDefault(key, KeyboardKey.Null);

    private static Dictionary<KeyboardKey, Key> Build()
    {
        var map = new Dictionary<KeyboardKey, Key>();
        foreach (var key in Enum.GetValues<KeyboardKey>())
        {
            string name = key.ToString();
            // The rename table wins; otherwise the name must match a Key member exactly, including
            // case. TryAdd tolerates enum members that share a value.
            if (renamed.TryGetValue(name, out var engineKey) || Enum.TryParse(name, out engineKey))
                if (engineKey != Key.None) map.TryAdd(key, engineKey);
        }
        return map;
    }
}
