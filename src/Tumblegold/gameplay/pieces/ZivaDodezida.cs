using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Scene;
using AudioManager = Tumblegold.Audio.AudioManager;

namespace Tumblegold.Gameplay;

/// <summary>A falling body that crashes audibly: one rock-crash sound per burst of contacts, at most one each half second.</summary>
public sealed class ZivaDodezida : Component, IContactListener
{
    public AudioClip? rockCrashClip_;

    public float timeBetweenSounds_ = 0.5f;

    public double soundPlayedTime_;

    public bool canPlaySound_ = true;

    protected override void Update()
    {
        if (!canPlaySound_ && Engine.Clock.Time - soundPlayedTime_ >= timeBetweenSounds_)
        {
            canPlaySound_ = true;
        }
    }

    public void OnContactStart(Contact2D contact)
    {
        if (!canPlaySound_)
        {
            return;
        }
        AudioManager.Instance?.PlaySound(rockCrashClip_, 1f);
        soundPlayedTime_ = Engine.Clock.Time;
        canPlaySound_ = false;
    }
}
