namespace Tumblegold.SoundBake.Dsp;

/// <summary>
/// An effect fed by a mono send that returns a wet stereo signal (reverb, echo). A looped send is run twice
/// and the second pass kept, so the tail of the loop's end already rings at its start.
/// </summary>
public abstract class SendEffect
{
    /// <summary>Processes a one-shot send; the caller leaves room for the tail.</summary>
    public Stereo Process(double[] send)
    {
        var wet = new Stereo(send.Length);
        Run(send, wet);
        return wet;
    }

    public Stereo ProcessLoop(double[] send)
    {
        var wet = new Stereo(send.Length);
        Run(send, wet);
        Array.Clear(wet.L);
        Array.Clear(wet.R);
        Run(send, wet);
        return wet;
    }

    /// <summary>Adds the effect of <paramref name="send"/> into <paramref name="wet"/>, keeping the effect's state running.</summary>
    protected abstract void Run(double[] send, Stereo wet);
}
