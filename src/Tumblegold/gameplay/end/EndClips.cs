using System.Numerics;
using Tumblegold.Platform.Animation;
using Tumblegold.Platform.Clock;

namespace Tumblegold.Gameplay;

/// <summary>
/// The clips of the end of a level and the moments of their events: the win (panel, the totem's fall, the
/// camera, the stars, the bottom panel), the stars shown one by one, the bottom panel rising, and the
/// world unlock with its gate and runes.
/// </summary>
internal static class EndClips
{
    public static readonly Vector2 TotemRest = new(-190f, -40f);
    public static readonly Vector2 GateRest = new(0f, 30f);

    /// <summary>Dark enough that the won level's panel reads as behind the gate and the world's name stands out over it.</summary>
    public const float UnlockDim = 0.8f;
    public static readonly Vector2 RestartRest = new(-130f, -120f);
    public static readonly Vector2 NextRest = new(130f, -120f);
    public static readonly Vector2 TripleRest = new(0f, 120f);

    /// <summary>How far restart moves to stand in the middle when it is the only end button (a lost level).</summary>
    public static readonly Vector2 LostRestartShift = new(-RestartRest.X, 0f);

    /// <summary>
    /// The win panel's size at rest: small enough that its ribbon clears the leave button at the top left,
    /// which stays over the end panels.
    /// </summary>
    public const float WinPanelScale = 0.86f;

    public const float TotemLands = 0.9f;
    public const float StarsStart = 1.25f;

    /// <summary>Long enough for three stars to have shown before the bottom panel comes up.</summary>
    public const float BottomStarts = 3.1f;

    public const float StarEarnLength = 0.55f;
    public const float StarHeldLength = 0.35f;

    /// <summary>When a star shows within its own clip: the sound, the music check and full opacity together.</summary>
    public const float StarEarnShows = 0.15f;
    public const float StarHeldShows = 0.1f;

    public const float BottomChecksUnlock = 0.7f;

    public const float GateLands = 0.6f;
    public const float RunesStart = 0.9f;
    public const float RunesFull = 2.9f;
    public const float UnlockedSound = 3.0f;
    public const float UnlockedJingle = 3.2f;
    public const float UnlockEnds = 5.0f;

    private static readonly Vector2 FallFrom = new(0f, 1300f);
    private static readonly Vector2 BelowScreen = new(0f, -700f);

    /// <summary>The win animator's bool: the attempt brought the level a star it did not hold.</summary>
    public const string Improved = "improved";

    /// <summary>
    /// A win that brings a new star starts its music with the last new star, as it bursts in; one that brings
    /// none has no such moment, and its music starts with the bottom panel instead.
    /// </summary>
    public static void AddWinStates(Animator win)
    {
        win.AddBool(Improved);
        win.AddState("Start", AnimationClip.Create("Start", GameClock.FixedStep).Build());
        win.AddState("Win", Win("Win", withMusic: false));
        win.AddState("Win Again", Win("Win Again", withMusic: true));
        win.AddTransition("Start", "Win").AfterExitTime().WhenBool(Improved, true);
        win.AddTransition("Start", "Win Again").AfterExitTime().WhenBool(Improved, false);
    }

    private static AnimationClip Win(string name, bool withMusic) => AnimationClip.Create(name, BottomStarts)
        .Alpha("", k => k.At(0f, 0f).At(0.3f, 0.45f))
        .LocalScale("Panel", k => k.At(0f, new Vector2(0.6f * WinPanelScale)).At(0.3f, new Vector2(1.06f * WinPanelScale), Interpolation.Smooth)
            .At(0.45f, new Vector2(WinPanelScale), Interpolation.Smooth))
        .LocalPosition("Panel/Totem", k => k.At(0f, TotemRest + FallFrom).At(0.3f, TotemRest + FallFrom).At(TotemLands, TotemRest)
            .At(TotemLands + 0.12f, TotemRest + new Vector2(0f, 28f), Interpolation.Smooth).At(TotemLands + 0.25f, TotemRest, Interpolation.Smooth))
        .Call<WinAnimationFunctions>(0.1f, w => w.MoveCamera())
        .Call<WinAnimationFunctions>(TotemLands, w => w.TotemFallAudio())
        .Call<WinAnimationFunctions>(StarsStart, w => w.StarsAnimation())
        .Call<WinAnimationFunctions>(BottomStarts, withMusic ? w => w.StartBottomAndPlayMusic() : w => w.StartBottomAnim())
        .Build();

    /// <summary>
    /// Star k is shown when this attempt reached it: a held one ("already" ≥ k), already on the totem since the
    /// countdown ended, only pulses; a new one bursts in over its socket. Each comes after the one before; the
    /// clips end on the last star of the attempt.
    /// </summary>
    public static void AddStarStates(Animator stars)
    {
        stars.AddInteger("already");
        stars.AddInteger("stars");
        stars.AddState("Wait", AnimationClip.Create("Wait", 0.05f).Build());
        var before = "Wait";
        for (var k = 1; k <= 3; k++)
        {
            stars.AddState($"Held {k}", Held(k));
            stars.AddState($"Earn {k}", Earn(k));
            foreach (var from in before == "Wait" ? ["Wait"] : new[] { $"Held {k - 1}", $"Earn {k - 1}" })
            {
                stars.AddTransition(from, $"Held {k}").AfterExitTime()
                    .WhenInteger("stars", IntComparison.Greater, k - 1).WhenInteger("already", IntComparison.Greater, k - 1);
                stars.AddTransition(from, $"Earn {k}").AfterExitTime().WhenInteger("stars", IntComparison.Greater, k - 1);
            }
            before = $"Held {k}";
        }
    }

    // A held star's own picture belongs to the countdown's end, which shows it at once: the clip only pulses it,
    // so a restart of the animator, which puts back what its clips changed, never hides it again.
    private static AnimationClip Held(int k) => AnimationClip.Create($"Held {k}", StarHeldLength)
        .LocalScale($"Panel/Totem/Star {k}", a => a.At(0f, new Vector2(1.3f)).At(StarHeldLength, Vector2.One, Interpolation.Smooth))
        .Call<WinAnimationFunctions>(StarHeldShows, w => w.StarSound())
        .Build();

    private static AnimationClip Earn(int k) => AnimationClip.Create($"Earn {k}", StarEarnLength)
        .Alpha(EarnedPath(k), a => a.At(0f, 0f).At(StarEarnShows, 1f))
        .LocalScale(EarnedPath(k), a => a.At(0f, new Vector2(2.6f)).At(0.3f, new Vector2(0.85f), Interpolation.Smooth)
            .At(StarEarnLength, Vector2.One, Interpolation.Smooth))
        .LocalRotation(EarnedPath(k), a => a.At(0f, -60f).At(0.3f, 0f, Interpolation.Smooth))
        .Call<WinAnimationFunctions>(StarEarnShows, w => w.StarSound())
        .Call<WinAnimationFunctions>(StarEarnShows, w => w.WinMusic(k))
        .Build();

    /// <summary>The name of the picture of a new star, over its socket's own.</summary>
    public const string Earned = "Earned";

    private static string EarnedPath(int k) => $"Panel/Totem/Star {k}/{Earned}";

    /// <summary>The end buttons rise from below the screen one after another, then a world just opened may take over.</summary>
    public static AnimationClip BottomRise() => AnimationClip.Create("Rise", BottomChecksUnlock)
        .LocalPosition("Triple Treasure", k => k.At(0f, TripleRest + BelowScreen).At(0.4f, TripleRest, Interpolation.Smooth))
        .LocalPosition("Restart Slot/Restart", k => k.At(0f, RestartRest + BelowScreen).At(0.1f, RestartRest + BelowScreen).At(0.5f, RestartRest, Interpolation.Smooth))
        .LocalPosition("Next", k => k.At(0f, NextRest + BelowScreen).At(0.2f, NextRest + BelowScreen).At(0.6f, NextRest, Interpolation.Smooth))
        .Call<BottomEndAnimFunctions>(BottomChecksUnlock, b => b.CheckWorldUnlockedAnimation())
        .Build();

    public static AnimationClip Unlock() => AnimationClip.Create("Unlock", UnlockEnds)
        .Alpha("", k => k.At(0f, 0f).At(0.3f, UnlockDim))
        .LocalPosition("Gate", k => k.At(0f, GateRest + FallFrom).At(GateLands, GateRest)
            .At(GateLands + 0.12f, GateRest + new Vector2(0f, 30f), Interpolation.Smooth).At(GateLands + 0.25f, GateRest, Interpolation.Smooth))
        .FillAmount("Gate/Fill", k => k.At(0f, 0f).At(RunesStart, 0f).At(RunesFull, 1f))
        .Alpha("Gate/Glow", k => k.At(0f, 0f).At(RunesFull, 0f).At(UnlockedSound, 1f).At(UnlockEnds, 0.7f))
        .Active("Gate/Shine", k => k.At(0f, false).At(UnlockedSound, true))
        .LocalScale("Gate", k => k.At(0f, Vector2.One).At(RunesFull, Vector2.One).At(UnlockedSound, new Vector2(1.08f), Interpolation.Smooth)
            .At(UnlockedSound + 0.3f, Vector2.One, Interpolation.Smooth))
        .Alpha("world_unlocked", k => k.At(0f, 0f).At(UnlockedSound, 0f).At(UnlockedSound + 0.3f, 1f))
        .Alpha("World Number", k => k.At(0f, 0f).At(UnlockedSound + 0.2f, 0f).At(UnlockedSound + 0.5f, 1f))
        .Alpha("World Name", k => k.At(0f, 0f).At(UnlockedSound + 0.3f, 0f).At(UnlockedSound + 0.6f, 1f))
        .Call<UnlockWorldAnimationFunctions>(GateLands, u => u.CookieFallSound())
        .Call<UnlockWorldAnimationFunctions>(RunesStart, u => u.StartFillSound())
        .Call<UnlockWorldAnimationFunctions>(RunesFull, u => u.StopFillSound())
        .Call<UnlockWorldAnimationFunctions>(UnlockedSound, u => u.PlayUnlockedSound())
        .Call<UnlockWorldAnimationFunctions>(UnlockedJingle, u => u.PlayUnlockedMusic())
        .Call<UnlockWorldAnimationFunctions>(UnlockEnds, u => u.Disable())
        .Build();
}
