/*
 * Tests three small components without a level: each test builds just the objects it needs in a
 * bare scene, advances time through the bed and reads the result from the image, the sound log or
 * the transform. The constructor makes the scene and its AudioManager, and xUnit creates and
 * disposes an instance of the class for each test, so no scene carries over. The singleton
 * collection keeps these tests from running in parallel with others of that collection.
 */
using System.Numerics;
using Tumblegold.Gameplay;
using Tumblegold.Platform;
using Tumblegold.Platform.Audio;
using Tumblegold.Platform.Physics;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Testing;
using Tumblegold.Tests.Ads;
using AudioManager = Tumblegold.Audio.AudioManager;

namespace Tumblegold.Tests.Gameplay;

/// <summary>The rune glow, the falling logo's crash and the element that keeps to the camera, each on a small scene of its own.</summary>
[Collection(SingletonCollection.Name)]
public sealed class SmallEffectsTests : IDisposable
{
    private readonly TestBed bed = new(folder => Runners.Scene(new EngineOptions
    {
        ResourceRoot = Runners.ShippedResources,
        DataDirectory = folder,
        OpenAudio = (_, clock) => new SoundLog(clock),
    }, _ => { }));
    private readonly Scene scene;

    public SmallEffectsTests()
    {
        scene = bed.Scene;
        scene.AddRoot(new SceneObject("Audio")).AddComponent<AudioManager>();
    }

    /// <summary>
    /// The cast holds because the engine options above open a SoundLog as the audio device.
    /// </summary>
    private SoundLog Sounds => (SoundLog)bed.Engine.Audio;

    public void Dispose() => bed.Dispose();

    [Fact]
    public void The_rune_glow_pulses_from_a_tenth_to_a_fifth_and_back_over_two_wave_times()
    {
        var glow = new SceneObject("CookieRunesShine", isRect: true);
        var image = glow.AddComponent(new Image { Color = new Color(1f, 0.8f, 0.2f, 1f) });
        glow.AddComponent(new RunesShiningEffect { img_ = image });
        scene.AddRoot(glow);

        var seen = new List<float>();
        // The steps add up to 0, 0.5, 1 and 2 seconds, which samples the bottom, the middle of the
        // rise, the top and the bottom again.
        foreach (var step in new[] { 0f, 0.5f, 0.5f, 1f })
        {
            bed.Seconds(step);
            bed.Tick();
            seen.Add(MathF.Round(image.Color.A, 2));
        }

        Assert.Equal([0.1f, 0.15f, 0.2f, 0.1f], seen);
        // Only the alpha may pulse; the colour itself stays as it was set.
        Assert.Equal((1f, 0.8f, 0.2f), (image.Color.R, image.Color.G, image.Color.B));
    }

    [Fact]
    public void The_falling_logo_crashes_once_for_a_burst_of_contacts_and_again_after_half_a_second()
    {
        var logo = new SceneObject("Logo");
        var crash = logo.AddComponent(new ZivaDodezida { rockCrashClip_ = AudioClip.Load(bed.Engine, "Sounds/logo_rock_crash") });
        scene.AddRoot(logo);
        var ground = new SceneObject("Ground");
        var contact = new Contact2D { Collider = ground.AddComponent(new BoxCollider2D()), OtherCollider = ground.AddComponent(new BoxCollider2D()), OtherObject = ground };
        bed.Tick();

        // The contacts come at 0, 0.2 and 0.6 seconds. The second is swallowed and the third
        // sounds, which gives two. Were the wait restarted by a swallowed contact, the third would
        // come only 0.4 seconds later and be lost.
        crash.OnContactStart(contact);
        bed.Seconds(0.2f);
        crash.OnContactStart(contact);
        bed.Seconds(0.4f);
        crash.OnContactStart(contact);

        Assert.Equal(2, Sounds.Count("Sounds/logo_rock_crash"));
    }

    [Fact]
    public void An_element_kept_at_the_camera_height_follows_the_camera_up_and_down_and_keeps_its_own_x()
    {
        var camera = new SceneObject("Main Camera");
        camera.AddComponent(new Camera());
        scene.AddRoot(camera);
        var panel = new SceneObject("Panel", isRect: true);
        panel.AddComponent<WindowsPerderVPos>();
        scene.AddRoot(panel);
        // An x of 1.5 differs from the camera's 0, so copying the whole camera position would fail
        // the test.
        panel.RectTransform.Position = new Vector2(1.5f, 0f);

        foreach (var y in new[] { 4f, -1f })
        {
            camera.Transform.Position = new Vector2(0f, y);
            bed.Tick();
            Assert.Equal(new Vector2(1.5f, y), panel.RectTransform.Position);
        }
    }
}
