using System.Runtime.InteropServices;

namespace Salon.Desktop;

/// <summary>
/// alsa-lib prints its own errors to the terminal (nine lines when there is no sound card) before SDL
/// reports the failure; the game's one line about running silently says it all. While the device is
/// opened the library's printer is replaced by one that drops the lines; afterwards its own is back.
/// </summary>
static unsafe class AlsaErrors
{
    static delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int> setHandler;

    /// <summary>Runs <paramref name="open"/> with alsa-lib's error lines dropped (where alsa-lib is loaded at all).</summary>
    public static T Quiet<T>(Func<T> open)
    {
        if (!Find()) return open();
        setHandler(&Drop);
        try
        {
            return open();
        }
        finally
        {
            setHandler(null);
        }
    }

    static bool Find()
    {
        if (setHandler != null) return true;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var export)) return false;
        setHandler = (delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)export;
        return true;
    }

    // The library's handler is variadic; the extra arguments are simply not read.
    [UnmanagedCallersOnly]
    static void Drop(byte* file, int line, byte* function, int error, byte* format) { }
}
