namespace Tumblegold.Platform.Scene;

/// <summary>
/// A component whose <see cref="Component"/> update still runs while the engine is paused: a full-screen ad's card, the pause panel,
/// the keys that close it, the labels that follow a language chosen there. Nothing else ticks then.
/// </summary>
public interface IRunsWhilePaused;
