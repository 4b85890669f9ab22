using System.ComponentModel;
using System.Diagnostics;

namespace Tumblegold.Platform.Tests.Audio;

/// <summary>
/// The raylib device runs in a child process: a native failure there fails this test instead of ending
/// the whole run. ALSA is pointed at its null sink, so the check needs no sound card and plays nothing aloud.
/// </summary>
public class RaylibAudioProbeTests
{
    private const int ProbeFoundNoDevice = 3;

    [SkippableFact]
    public void Raylib_device_plays_overlapping_sounds_and_streams_in_a_child_process()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Tumblegold.AudioProbe.dll");
        Skip.IfNot(File.Exists(probe), "the audio probe was not built next to the tests");
        var dir = Directory.CreateTempSubdirectory("tumblegold-alsa-").FullName;
        try
        {
            var alsaConfig = Path.Combine(dir, "asound.conf");
            File.WriteAllText(alsaConfig, "pcm.!default { type null }\n");
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet", [probe])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            start.Environment["ALSA_CONFIG_PATH"] = alsaConfig;

            var (exitCode, output) = Run(start);

            Skip.If(exitCode == ProbeFoundNoDevice, "no sound device opened here, not even ALSA's null sink");
            Assert.True(exitCode == 0, $"probe exited with {exitCode}:\n{output}");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static (int ExitCode, string Output) Run(ProcessStartInfo start)
    {
        Process? process = null;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception e)
        {
            Skip.If(true, $"the probe could not start: {e.Message}");
        }
        Skip.If(process == null, "the probe could not start");
        using (process)
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            // A guard against a hung device, not a measure of speed.
            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the audio probe hung");
            }
            return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
        }
    }
}
