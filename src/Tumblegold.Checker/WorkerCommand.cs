using System.Diagnostics;
using System.Reflection;

namespace Tumblegold.Checker;

/// <summary>How a worker process is started: the program and its arguments, its requests then come on its standard input.</summary>
public sealed record WorkerCommand(string FileName, IReadOnlyList<string> Arguments)
{
    /// <summary>
    /// Runs the worker below the starting program's priority: in the game, the checker's workers take every core
    /// but one, and the frame must never wait behind them for that one.
    /// </summary>
    public bool BelowNormal { get; init; }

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
        var worker = Process.Start(info) ?? throw new InvalidOperationException($"Could not start a worker process ({FileName})");
        try
        {
            if (BelowNormal)
            {
                worker.PriorityClass = ProcessPriorityClass.BelowNormal;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // It has already exited, or the system refused: it plays as well at the usual priority, and its first request says whether it runs.
        }
        return worker;
    }
}
