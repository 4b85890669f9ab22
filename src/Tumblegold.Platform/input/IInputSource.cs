namespace Tumblegold.Platform.Input;

/// <summary>Where a tick's pointer input comes from: the window's mouse and touch screen, or a script.</summary>
public interface IInputSource
{
    /// <summary>Called once a drawn frame, whether or not the frame runs a tick, so no input between two ticks is missed.</summary>
    void Sample()
    {
    }

    /// <summary>Sets <see cref="Engine.Input"/> for the tick about to run (tick number <c>engine.Clock.Ticks + 1</c>).</summary>
    void Poll(Engine engine);
}
