using System.Runtime.InteropServices;
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// Clears only the depth buffer, for cameras that draw over earlier ones. raylib clears colour and depth
/// together, so this calls GL's clear through the function pointer raylib's own GL loader exports.
/// </summary>
internal static unsafe class DepthClear
{
    private const uint DepthBufferBit = 0x100;
    private static delegate* unmanaged<uint, void> clear;
    private static bool resolved;

    public static void Run()
    {
        if (!resolved) Resolve();
        if (clear is null) return;
        Rlgl.DrawRenderBatchActive();
        clear(DepthBufferBit);
    }

    private static void Resolve()
    {
        resolved = true;
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            && NativeLibrary.TryGetExport(library, "glad_glClear", out var slot))
            clear = *(delegate* unmanaged<uint, void>*)slot;
        else Log.Warning("Cannot clear the depth buffer alone here; cameras that draw over others will be hidden by them.");
    }
}
