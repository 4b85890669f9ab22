using Raylib_cs;
using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Platform.Audio;

/// <summary>Opens the machine's sound output, falling back to silence that keeps time.</summary>
public static class AudioDevices
{
    /// <summary>
    /// The raylib device when the sound output opens; otherwise a <see cref="NullAudioDevice"/> and a log line.
    /// Only one raylib device can be open in a process.
    /// </summary>
    public static IAudioDevice Open(Log log, GameClock clock)
    {
        if (RaylibAudioDevice.IsOpen)
        {
            log.Warning("A sound device is already open; this one stays silent");
            return new NullAudioDevice(clock);
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            // Any further raylib audio call could block on the mixer lock that a failed start never made.
            log.Warning("No sound device could be opened; the game runs silent");
            return new NullAudioDevice(clock);
        }
        log.Info("Sound device opened");
        return new RaylibAudioDevice(log, clock);
    }
}
