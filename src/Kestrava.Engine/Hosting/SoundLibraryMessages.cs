using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Kestrava.Engine.Hosting;

/// <summary>
/// Sends what Linux's sound library says while it looks for a device to the log rather than to the terminal, where a machine
/// without a sound card would otherwise read a page of errors before the game says, once, that it runs silent.
/// </summary>
internal static unsafe partial class SoundLibraryMessages
{
    private const string kLibrary = "libasound.so.2";
    private const string kSetHandler = "snd_lib_error_set_handler";

    private static readonly ConcurrentDictionary<string, bool> said = [];
    private static bool isRedirected;

    /// <summary>Does nothing where the library is not found; the audio driver then cannot be it either.</summary>
    public static void IntoTheLog()
    {
        if (isRedirected || !OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(kLibrary, out var library))
            return;
        if (!NativeLibrary.TryGetExport(library, kSetHandler, out var setHandler))
            return;

        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        isRedirected = set(&Write) == 0;
    }

    // The library's handler takes the format's arguments after the format. They are left unread, which is safe, and each of the
    // format's conversions stands as an ellipsis: "cannot find card '...'" says enough beside the place. Each probe of the devices
    // repeats the same few messages, so each is logged once.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(byte* file, int line, byte* function, int error, byte* format)
    {
        var where = $"{Marshal.PtrToStringUTF8((nint)function)} ({Marshal.PtrToStringUTF8((nint)file)}:{line})";
        var message = Unfilled(Marshal.PtrToStringUTF8((nint)format) ?? "");
        if (error != 0)
            message += $" ({Marshal.GetPInvokeErrorMessage(Math.Abs(error))})";
        if (said.TryAdd($"{where} {message}", true))
            Log.Info($"The sound library, in {where}: {message}");
    }

    /// <summary>A message's format with an ellipsis for each value that it would have been given, and a plain "%" for "%%".</summary>
    internal static string Unfilled(string format) =>
        Conversion().Replace(format, match => match.Value == "%%" ? "%" : "...");

    [GeneratedRegex(@"%%|%[-+ #0']*(\*|\d+)?(\.(\*|\d+))?(hh|h|ll|l|L|q|j|z|t)?[diouxXeEfFgGaAcspn]")]
    private static partial Regex Conversion();
}
