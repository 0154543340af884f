using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DiceRace.Engine;
using SDL;

namespace DiceRace.DesktopHost;

/// <summary>
/// The game's sound through SDL: one playback device, one audio stream per voice bound to it (SDL
/// mixes them and converts each from its file's format), every WAV of assets/Audio loaded once at
/// start. Cues take turns among <see cref="Voices"/> streams; the music has its own stream, fed on
/// SDL's audio thread round the loop so that it never runs dry however seldom frames come. The mixed
/// output passes a limiter (<see cref="MixLimiter"/>) on its way to the device, so cues that sound
/// together never clip. Nothing here allocates after start-up. Without a device the game runs silent
/// after one warning line.
/// </summary>
internal sealed unsafe class SdlAudio : IAudioOutput, IDisposable
{
    public const int Voices = 6;

    private readonly SDL_AudioDeviceID device;
    private readonly Dictionary<string, Clip> clips;
    private readonly SDL_AudioStream*[] voices = new SDL_AudioStream*[Voices];
    private readonly SDL_AudioSpec?[] voiceFormat = new SDL_AudioSpec?[Voices];
    private readonly float[] voiceVolume = new float[Voices]; // the cue's own volume on each voice
    private float cueGain = 1f;
    private readonly SDL_AudioStream* music;
    private int nextVoice;
    private bool musicBound;

    // The loop the audio thread feeds from; written under the music stream's lock.
    private static Clip feedClip;
    private static int feedPosition;

    // The limiter's state, used on SDL's audio thread only.
    private static MixLimiter limiter;

    private SdlAudio(SDL_AudioDeviceID device, Dictionary<string, Clip> clips, SDL_AudioSpec format)
    {
        this.device = device;
        this.clips = clips;
        for (int i = 0; i < Voices; i++)
        {
            voices[i] = SDL3.SDL_CreateAudioStream(&format, null);
            voiceFormat[i] = format;
            voiceVolume[i] = 1f;
            SDL3.SDL_BindAudioStream(device, voices[i]);
        }
        music = SDL3.SDL_CreateAudioStream(&format, null);
        SDL3.SDL_SetAudioStreamGetCallback(music, &Feed, IntPtr.Zero);
        limiter = default;
        SDL3.SDL_SetAudioPostmixCallback(device, &Limit, IntPtr.Zero);
    }

    /// <summary>The device and the sounds, or null (after one warning line) when there is no sound to be had.</summary>
    public static SdlAudio? Open(string assets)
    {
        if (!MightHaveSound()) return Silent("no sound card and no sound server");
        AlsaQuiet.Install();
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)) return Silent($"no audio: {SDL3.SDL_GetError()}");
        SDL_AudioDeviceID device = SDL3.SDL_OpenAudioDevice(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, null);
        if (device == 0)
        {
            string why = SDL3.SDL_GetError() ?? "";
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return Silent($"no audio device: {why}");
        }
        Dictionary<string, Clip> clips = LoadClips(Path.Combine(assets, "Audio"));
        if (clips.Count == 0)
        {
            SDL3.SDL_CloseAudioDevice(device);
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return Silent("no sounds in the assets' Audio folder");
        }
        SDL_AudioSpec format = clips.Values.First().Format;
        SDL_AudioSpec deviceSpec;
        int frames;
        SDL3.SDL_GetAudioDeviceFormat(device, &deviceSpec, &frames);
        HostLog.Log($"{StartChecks.Prefix}sound on {SDL3.SDL_GetCurrentAudioDriver()} ({SDL3.SDL_GetAudioFormatName(deviceSpec.format)}, {deviceSpec.channels} ch, {deviceSpec.freq} Hz), {clips.Count} sounds");
        return new SdlAudio(device, clips, format);
    }

    // On Linux without a card node and without a sound server there is nothing to open, and probing
    // would still start SDL's device watch (a kernel event socket). A driver named in
    // SDL_AUDIO_DRIVER (the disk driver of the tests) is always tried.
    private static bool MightHaveSound()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER"))) return true;
        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? run = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(run) && (File.Exists(Path.Combine(run, "pipewire-0")) || File.Exists(Path.Combine(run, "pulse", "native")));
    }

    private static SdlAudio? Silent(string why)
    {
        HostLog.Warning($"{StartChecks.Prefix}the game runs silent ({why})");
        return null;
    }

    // Most bytes one sound file may hold: a few minutes of music.
    private const long MaxSoundBytes = 256L * 1024 * 1024;

    private static Dictionary<string, Clip> LoadClips(string folder)
    {
        var clips = new Dictionary<string, Clip>(StringComparer.Ordinal);
        if (!Directory.Exists(folder)) return clips;
        foreach (string file in Directory.GetFiles(folder, "*.wav").Order(StringComparer.Ordinal))
        {
            SDL_AudioSpec format;
            byte* data;
            uint length;
            // Read as every asset is: a regular file inside the folder, never a pipe that would wait.
            if (!AssetFolders.TryResolve(folder, Path.GetFileName(file), out string full, out string problem)
                || !AssetFile.TryRead(full, MaxSoundBytes, out byte[] wav, out problem))
            {
                HostLog.Warning($"{StartChecks.Prefix}the sound '{Path.GetFileName(file)}' cannot be read: {problem}");
                continue;
            }
            bool read;
            fixed (byte* bytes = wav) read = SDL3.SDL_LoadWAV_IO(SDL3.SDL_IOFromConstMem((IntPtr)bytes, (nuint)wav.Length), true, &format, &data, &length);
            if (!read)
            {
                HostLog.Warning($"{StartChecks.Prefix}the sound '{Path.GetFileName(file)}' cannot be read: {SDL3.SDL_GetError()}");
                continue;
            }
            clips[Path.GetFileNameWithoutExtension(file)] = new Clip(format, (IntPtr)data, (int)length);
        }
        return clips;
    }

    public void PlayCue(string cue, float volume)
    {
        if (!clips.TryGetValue(cue, out Clip clip)) return;
        // A free voice if there is one, else the one that started longest ago.
        int pick = nextVoice;
        for (int i = 0; i < Voices; i++)
        {
            int v = (nextVoice + i) % Voices;
            if (SDL3.SDL_GetAudioStreamQueued(voices[v]) == 0 && SDL3.SDL_GetAudioStreamAvailable(voices[v]) == 0)
            {
                pick = v;
                break;
            }
        }
        nextVoice = (pick + 1) % Voices;
        SDL_AudioStream* s = voices[pick];
        SDL3.SDL_ClearAudioStream(s);
        if (!SameFormat(voiceFormat[pick], clip.Format))
        {
            SDL_AudioSpec format = clip.Format;
            SDL3.SDL_SetAudioStreamFormat(s, &format, null);
            voiceFormat[pick] = format;
        }
        voiceVolume[pick] = volume;
        SDL3.SDL_SetAudioStreamGain(s, cueGain * volume);
        SDL3.SDL_PutAudioStreamData(s, clip.Data, clip.Length);
        SDL3.SDL_FlushAudioStream(s);
    }

    public void StopCues()
    {
        foreach (SDL_AudioStream* s in voices) SDL3.SDL_ClearAudioStream(s);
    }

    public void StartMusic(string track)
    {
        if (!clips.TryGetValue(track, out Clip clip))
        {
            StopMusic();
            return;
        }
        SDL3.SDL_LockAudioStream(music);
        SDL_AudioSpec format = clip.Format;
        SDL3.SDL_SetAudioStreamFormat(music, &format, null);
        SDL3.SDL_ClearAudioStream(music);
        feedClip = clip;
        feedPosition = 0;
        SDL3.SDL_UnlockAudioStream(music);
        Bind(true);
    }

    public void StopMusic()
    {
        Bind(false);
        SDL3.SDL_LockAudioStream(music);
        SDL3.SDL_ClearAudioStream(music);
        feedClip = default;
        feedPosition = 0;
        SDL3.SDL_UnlockAudioStream(music);
    }

    // Held: the stream leaves the device with its data and its place in the loop.
    public void PauseMusic() => Bind(false);

    public void ResumeMusic()
    {
        if (feedClip.Length > 0) Bind(true);
    }

    private void Bind(bool on)
    {
        if (on == musicBound) return;
        if (on) SDL3.SDL_BindAudioStream(device, music);
        else SDL3.SDL_UnbindAudioStream(music);
        musicBound = on;
    }

    public void SetVolumes(float cues, float musicGain)
    {
        cueGain = cues;
        for (int i = 0; i < Voices; i++) SDL3.SDL_SetAudioStreamGain(voices[i], cues * voiceVolume[i]);
        SDL3.SDL_SetAudioStreamGain(music, musicGain);
    }

    // On SDL's audio thread, the stream locked: hand over at least what it asks for, round the loop.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(IntPtr userdata, SDL_AudioStream* stream, int additional, int total)
    {
        Clip clip = feedClip;
        if (clip.Length <= 0) return;
        while (additional > 0)
        {
            int n = Math.Min(clip.Length - feedPosition, Math.Max(additional, 4096));
            SDL3.SDL_PutAudioStreamData(stream, clip.Data + feedPosition, n);
            additional -= n;
            feedPosition += n;
            if (feedPosition >= clip.Length) feedPosition = 0;
        }
    }

    // On SDL's audio thread: the device's whole mix, as floats, before it is converted for the device.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Limit(IntPtr userdata, SDL_AudioSpec* mix, float* buffer, int bytes)
    {
        limiter.Process(new Span<float>(buffer, bytes / sizeof(float)), mix->channels, mix->freq);
    }

    private static bool SameFormat(SDL_AudioSpec? a, SDL_AudioSpec b) =>
        a is SDL_AudioSpec s && s.format == b.format && s.channels == b.channels && s.freq == b.freq;

    public void Dispose()
    {
        SDL3.SDL_SetAudioPostmixCallback(device, null, IntPtr.Zero);
        StopMusic();
        SDL3.SDL_DestroyAudioStream(music);
        foreach (SDL_AudioStream* s in voices) SDL3.SDL_DestroyAudioStream(s);
        SDL3.SDL_CloseAudioDevice(device);
        foreach (Clip c in clips.Values) SDL3.SDL_free((void*)c.Data);
        clips.Clear();
        SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }

    private readonly record struct Clip(SDL_AudioSpec Format, IntPtr Data, int Length);
}
