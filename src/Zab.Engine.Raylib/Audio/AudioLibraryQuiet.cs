using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zab.Engine.Raylib;

/// <summary>
/// Keeps the sound library's own complaints off the console: on a machine without a sound card the
/// Linux sound library prints some thirty lines while the device is looked for, which say nothing the
/// game's one "no sound device" line does not. With <see cref="Debug.Verbose"/> they are left alone.
/// </summary>
internal static unsafe class AudioLibraryQuiet
{
    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // The library's handler takes a printf-style list after the format; ignoring the message, it never reads it.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format) { }

    /// <summary>Silences the sound library's messages unless every line is wanted.</summary>
    public static void Apply()
    {
        if (Debug.Verbose || !OperatingSystem.IsLinux()) return;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No such library here: nothing to silence.
        }
    }
}
