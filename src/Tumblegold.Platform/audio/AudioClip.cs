using Tumblegold.Platform.Logging;


namespace Tumblegold.Platform.Audio;

/// <summary>
/// A sound loaded from the Resources folder by path without extension ("Sounds/tick" is Sounds/tick.wav,
/// or .ogg). Its duration comes from the file's header, so it is known with or without a sound device.
/// </summary>
public sealed class AudioClip
{
    private static readonly string[] Extensions = [".wav", ".ogg"];

    private AudioClip(string name, string filePath, AudioFormat format)
    {
        Name = name;
        FilePath = filePath;
        Format = format;
    }

    /// <summary>The resource path it was loaded by.</summary>
    public string Name { get; }

    public string FilePath { get; }

    public AudioFormat Format { get; }

    /// <summary>Seconds it plays once through.</summary>
    public double Duration => Format.Duration;

    /// <summary>Loads a clip from the engine's resources for its sound device; null, with a log line, when it can't.</summary>
    public static AudioClip? Load(Engine engine, string path) => Load(engine.Resources.Root, path, engine.Audio, engine.Log);

    public static AudioClip? Load(string resourceRoot, string path, IAudioDevice device, Log log)
    {
        var file = Extensions.Select(ext => Path.Combine(resourceRoot, path + ext)).FirstOrDefault(File.Exists);
        if (file == null)
        {
            log.Error($"Sound '{path}' not found: no {string.Join(" or ", Extensions)} file under {resourceRoot}");
            return null;
        }

        AudioFormat? format;
        string why;
        try
        {
            using var stream = File.OpenRead(file);
            AudioFormat.TryRead(stream, out format, out why);
        }
        catch (IOException e)
        {
            (format, why) = (null, e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            (format, why) = (null, e.Message);
        }
        if (format == null)
        {
            log.Error($"Sound '{path}' ({file}) is unreadable: {why}");
            return null;
        }

        var clip = new AudioClip(path, file, format);
        if (!device.Prepare(clip))
        {
            log.Error($"Sound '{path}' ({file}) could not be loaded by the sound device");
            return null;
        }
        return clip;
    }

    public override string ToString() => Name;
}
