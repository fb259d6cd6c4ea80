/*
 * Loads the OpenAL library by name, looks up three of its functions and follows the current
 * context to its device and then to the device's name. A context must already be current, which is
 * why AudioOutput.Open creates a probe sound before asking. Each failed step gives null, which the
 * caller takes as an unknown name, not as missing audio.
 */
using System.Runtime.InteropServices;

namespace Pelmora.Desktop.Audio;

/// <summary>
/// Asks the OpenAL library the window already loaded which output device it opened, so the
/// host can tell a real device from OpenAL's silent fallback.
/// </summary>
internal static class OpenAlDevice
{
    private const int DeviceSpecifier = 0x1005;

    /// <summary>
    /// The calling convention and signature of these delegates must match the native functions, as
    /// nothing checks them at run time.
    /// </summary>
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrentContext();

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetContextsDevice(IntPtr context);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetString(IntPtr device, int param);

    /// <summary>The name of the open output device, or null when it cannot be read.</summary>
    public static string? CurrentDeviceName()
    {
        var handle = Load();
        if (handle == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            // All three functions are looked up before any is called, so a library lacking one
            // gives null instead of a half-finished query.
            if (!NativeLibrary.TryGetExport(handle, "alcGetCurrentContext", out var pCurrent)
                || !NativeLibrary.TryGetExport(handle, "alcGetContextsDevice", out var pDevice)
                || !NativeLibrary.TryGetExport(handle, "alcGetString", out var pString))
            {
                return null;
            }

            var context = Marshal.GetDelegateForFunctionPointer<GetCurrentContext>(pCurrent)();
            if (context == IntPtr.Zero)
            {
                return null;
            }

            var device = Marshal.GetDelegateForFunctionPointer<GetContextsDevice>(pDevice)(context);
            if (device == IntPtr.Zero)
            {
                return null;
            }

            // The string belongs to OpenAL, so it is copied into a managed string and not freed
            // here.
            var name = Marshal.GetDelegateForFunctionPointer<GetString>(pString)(device, DeviceSpecifier);
            return name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or MarshalDirectiveException)
        {
            return null;
        }
    }

    private static IntPtr Load()
    {
        // The bundled copy comes first because the context is state inside one loaded library: a
        // second, different copy would know nothing of the context the window opened. The system
        // names are fallbacks, and zero means none could be loaded.
        var bundled = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libopenal.so");
        foreach (var candidate in new[] { bundled, "libopenal.so.1", "libopenal.so" })
        {
            if (NativeLibrary.TryLoad(candidate, out var handle))
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }
}
