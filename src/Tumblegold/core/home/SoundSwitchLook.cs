using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Core;

/// <summary>Draws the sound switch as the audio manager has it, whoever flipped it.</summary>
public sealed class SoundSwitchLook : Component
{
    public Sprite? On { get; init; }

    public Sprite? Off { get; init; }

    protected override void LateUpdate()
    {
        if (GetComponent<Image>() is { } image && Audio.AudioManager.Instance is { } audio)
        {
            image.Sprite = audio.GetVolume() ? On : Off;
        }
    }
}
