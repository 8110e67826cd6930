/*
 * Plays what Mixer produces through an SDL stream on the default playback device. The constructor
 * starts the audio driver, opens the stream with Fill as its callback and resumes it; from then on
 * SDL calls Fill when the stream wants data. Mixer.HasDevice records whether all of that worked,
 * and Dispose takes the stream down before the driver.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Kestrava.Engine.Hosting;

/// <summary>Plays the mixer on the system's default device. Without one the game runs silent.</summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    public const string kSilentNotice = "No audio device, so the game runs silent";

    private const int kChannels = 2;
    private const int kBlockSamples = 512;

    private readonly bool hasDriver;
    private readonly SDL_AudioStream* stream;

    public AudioOutput()
    {
        SoundLibraryMessages.IntoTheLog();
        hasDriver = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        var format = new SDL_AudioSpec { format = SDL_AudioFormat.SDL_AUDIO_F32LE, channels = kChannels, freq = Mixer.kFrequency };
        stream = hasDriver ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, 0) : null;
        // The stream opens paused, so a device counts only once resuming has succeeded too.
        Mixer.HasDevice = stream is not null && SDL_ResumeAudioStreamDevice(stream);
        if (!Mixer.HasDevice)
            Log.Info($"{kSilentNotice} ({SDL_GetError()}).");
    }

    public void Dispose()
    {
        if (stream is not null)
            SDL_DestroyAudioStream(stream);
        if (hasDriver)
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        Mixer.HasDevice = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(nint userData, SDL_AudioStream* stream, int wantedBytes, int totalBytes)
    {
        const int kBlockBytes = kBlockSamples * kChannels * sizeof(float);
        var block = stackalloc float[kBlockSamples * kChannels];
        // Whole blocks only: a request for 5000 bytes gets two of 4096, and the surplus waits in
        // the stream.
        for (; wantedBytes > 0; wantedBytes -= kBlockBytes)
        {
            Mixer.Mix(new Span<float>(block, kBlockSamples * kChannels));
            SDL_PutAudioStreamData(stream, (nint)block, kBlockBytes);
        }
    }
}
