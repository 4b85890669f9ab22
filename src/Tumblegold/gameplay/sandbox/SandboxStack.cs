/*
 * Runs a sandbox tower that can be replaced at will. OnCreate makes the audio sources and then
 * builds the first tower through Rebuild, so it must run before Play gets a non-null clip. Rebuild
 * swaps the tower and zeroes the count, which BlockBroken raises by one per call; both refresh the
 * label through ShowCount.
 */
using System.Globalization;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>Keeps the sandbox tower: builds it, counts broken blocks, plays the sounds, and rebuilds it on request.</summary>
public sealed class SandboxStack : Component
{
    private AudioSource[] voices = [];
    private int nextVoice;
    private SceneObject? tower;

    public required Template TowerTemplate { get; init; }

    public required Label Counter { get; init; }

    public AudioClip? WoodBreak { get; init; }

    public AudioClip? ForestBreak { get; init; }

    public AudioClip? RockBreak { get; init; }

    public AudioClip? RockHit { get; init; }

    public AudioClip? MetalHit { get; init; }

    public AudioClip? Click { get; init; }

    public int Broken { get; private set; }

    protected override void OnCreate()
    {
        // A few sources in turn, so quick clicks overlap instead of cutting each other off.
        voices = [.. Enumerable.Range(0, 4).Select(_ => SceneObject.AddComponent<AudioSource>())];
        Rebuild();
    }

    public void Rebuild()
    {
        // On the first call tower is still null, so nothing is destroyed.
        tower?.Destroy();
        tower = Scene.Instantiate(TowerTemplate, SceneObject);
        Broken = 0;
        ShowCount();
    }

    public void RebuildWithClick()
    {
        Play(Click);
        Rebuild();
    }

    public void BlockBroken()
    {
        Broken++;
        ShowCount();
    }

    public void Play(AudioClip? clip)
    {
        // A missing clip is silent and does not use up a turn.
        if (clip == null)
        {
            return;
        }
        var voice = voices[nextVoice];
        // Wraps round: with four voices, 3 becomes (3 + 1) % 4 = 0, so a fifth sound reuses the
        // first source.
        nextVoice = (nextVoice + 1) % voices.Length;
        voice.Clip = clip;
        voice.Play();
    }

    private void ShowCount() =>
        Counter.Text = string.Format(CultureInfo.InvariantCulture, "Blocks broken: {0}", Broken);
}
