/*
 * Starts the game headless for two frames in a process of its own and checks that a non-empty
 * profile file is in the data folder once it has exited cleanly.
 */
using System.Diagnostics;
using Tumblegold.Platform.Host;

namespace Tumblegold.Tests;

/// <summary>The game's launch records its JIT profile in the data folder, where the next launch finds it.</summary>
public sealed class StartupJitProfileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tumblegold-jit-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public async Task A_launch_leaves_its_jit_profile_in_a_data_folder_it_had_to_create()
    {
        // Only the parent exists; the launch must create this folder itself before it can write
        // the profile there.
        var dataFolder = Path.Combine(dir, "not yet there");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])[Path.Combine(AppContext.BaseDirectory, "Tumblegold.dll"), "--headless", "--frames", "2", "--data-dir", dataFolder])
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // Reading both streams from the start keeps a full pipe from stalling the game, and keeps
        // the text for the failure message.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A hang guard, not a timing check: a healthy run takes a second or two.
        using var guard = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        try
        {
            await process.WaitForExitAsync(guard.Token);
        }
        catch (OperationCanceledException)
        {
            // Cancelling the wait does not stop the process, so it is killed here before the test
            // fails.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The game did not finish its frames");
        }

        Assert.True(process.ExitCode == 0, $"The game exited with {process.ExitCode}:\n{await output}\n{await errors}");
        var profile = new FileInfo(Path.Combine(dataFolder, StartupJitProfile.FileName));
        // The length is checked too, since an empty file would give the next launch nothing to
        // use.
        Assert.True(profile.Exists && profile.Length > 0, "no JIT profile was written for the next launch");
    }
}
