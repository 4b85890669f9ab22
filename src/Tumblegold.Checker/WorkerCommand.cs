using System.Diagnostics;
using System.Reflection;

namespace Tumblegold.Checker;

/// <summary>How a worker process is started: the program and its arguments, its requests then come on its standard input.</summary>
public sealed record WorkerCommand(string FileName, IReadOnlyList<string> Arguments)
{
    /// <summary>
    /// The running program started again with <paramref name="arguments"/>. Started as "dotnet Program.dll" the
    /// process is the dotnet host, which needs the assembly named again.
    /// </summary>
    public static WorkerCommand ThisProgram(Assembly program, params string[] arguments)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        return string.Equals(Path.GetFileNameWithoutExtension(self), "dotnet", StringComparison.Ordinal)
            ? new WorkerCommand(self, [program.Location, .. arguments])
            : new WorkerCommand(self, arguments);
    }

    public Process Start()
    {
        var info = new ProcessStartInfo
        {
            FileName = FileName,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in Arguments)
        {
            info.ArgumentList.Add(argument);
        }
        return Process.Start(info) ?? throw new InvalidOperationException($"Could not start a worker process ({FileName})");
    }
}
