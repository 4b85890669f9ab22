using Tumblegold.Platform.Clock;
using Tumblegold.Platform.Logging;

namespace Tumblegold.Platform.Audio;

/// <summary>Opens the machine's sound output, falling back to silence that keeps time.</summary>
public static class AudioDevices
{
    /// <summary>
    /// The sound card's device when the sound output opens; otherwise a <see cref="NullAudioDevice"/> and a
    /// log line. Only one such device can be open in a process.
    /// </summary>
    public static IAudioDevice Open(Log log, GameClock clock) => RaylibAudioDevice.Open(log, clock);
}
