/*
 * Compares the shipped screen images with a table of expected pixel sizes and checks transparency
 * where images are layered. The table feeds one theory that runs per image, while the carousel
 * planes and the fade have tests of their own that look at single alpha values. All of them read
 * from the Resources folder beside the test assembly through PngImage, so a file that is missing
 * or does not decode fails there too.
 */
namespace Tumblegold.Tests.Resources;

/// <summary>
/// The screens' art is shipped at the sizes the screen builders lay out against, and the images whose
/// transparency matters have it where it matters.
/// </summary>
public sealed class ScreenArtFilesTests
{
    private static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>
    /// Each row is a path below Resources without its extension, then width and height in pixels. A
    /// new size for an image must be entered here as well, and the layout that relies on it
    /// checked.
    /// </summary>
    public static TheoryData<string, int, int> Sprites()
    {
        var rows = new TheoryData<string, int, int>();
        foreach (var language in new[] { "EN", "ES", "FR", "PT", "DE", "IT" })
        {
            rows.Add($"Logos/{language}", 1024, 600);
        }
        // These buttons are square, so a single number serves as both width and height.
        foreach (var (name, size) in new[] { ("Play", 320), ("Home", 200), ("Restart", 200), ("Next", 200), ("Levels", 200), ("ArrowLeft", 180), ("ArrowRight", 180), ("SoundOn", 160), ("SoundOff", 160), ("Close", 140) })
        {
            rows.Add($"UI/Buttons/{name}", size, size);
        }
        rows.Add("UI/Buttons/TripleTreasure", 460, 180);
        rows.Add("UI/PowerUps/Button", 240, 240);
        rows.Add("UI/PowerUps/OneTapBreak", 200, 200);
        rows.Add("UI/PowerUps/ClockHand", 32, 120);
        rows.Add("UI/Stars/Full", 160, 160);
        rows.Add("UI/Stars/Empty", 160, 160);
        rows.Add("UI/Stars/Tick", 96, 96);
        rows.Add("UI/Coin", 128, 128);
        // One image per decimal digit, all of the same size, so any digit can take the place of
        // another without moving its neighbours.
        for (var d = 0; d <= 9; d++)
        {
            rows.Add($"UI/Digits/{d}", 220, 280);
        }
        rows.Add("UI/Panels/Hud", 1080, 200);
        rows.Add("UI/Panels/Win", 900, 1100);
        rows.Add("UI/Panels/Lose", 900, 800);
        rows.Add("UI/Panels/Pause", 760, 1000);
        rows.Add("UI/Panels/Help", 960, 1240);
        rows.Add("UI/Buttons/Round", 120, 120);
        rows.Add("UI/Buttons/Tag", 220, 56);
        rows.Add("UI/Fade", 540, 960);
        // Every world needs the full set at the same sizes, so adding a world means shipping all
        // ten of these images for it.
        for (var w = 0; w < 3; w++)
        {
            rows.Add($"UI/LevelButtons/{w}/Unlocked", 200, 200);
            rows.Add($"UI/LevelButtons/{w}/Locked", 200, 200);
            rows.Add($"Selector/{w}/Sky", 1080, 1920);
            rows.Add($"Selector/{w}/PlaneFar", 2048, 1000);
            rows.Add($"Selector/{w}/PlaneMiddle", 2048, 760);
            rows.Add($"Selector/{w}/PlaneNear", 2048, 460);
            rows.Add($"Selector/{w}/Gate", 900, 1100);
            rows.Add($"Selector/{w}/RuneStone", 400, 400);
            rows.Add($"Selector/{w}/RuneFill", 400, 400);
            rows.Add($"Selector/{w}/RuneGlow", 400, 400);
        }
        rows.Add("Characters/Idle", 440, 600);
        rows.Add("Characters/Cheer", 440, 600);
        rows.Add("Game/Totem", 360, 1000);
        rows.Add("Game/TotemStar", 150, 150);
        rows.Add("Game/Container", 440, 320);
        rows.Add("Game/HandReleased", 280, 300);
        rows.Add("Game/HandPressed", 280, 300);
        foreach (var particle in new[] { "WoodChip", "RockChip", "IceChip", "Dust", "Snowflake", "SandGrain", "Sparkle", "GlassShard", "Leaf" })
        {
            rows.Add($"Particles/{particle}", 64, 64);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Sprite_is_shipped_at_its_size(string path, int width, int height)
    {
        var file = Path.Combine(Resources, path + ".png");
        Assert.True(File.Exists(file), $"{path}.png is missing");
        var image = PngImage.Read(file);
        // Comparing both numbers as one pair makes a failure show the whole expected and actual
        // size.
        Assert.Equal((width, height), (image.Width, image.Height));
        // Looks at all four channels, so an opaque black image passes through its alpha of 255,
        // while one whose bytes are all zero fails even at the right size.
        Assert.True(image.Rgba.Any(b => b != 0), $"{path} is blank");
    }

    /// <summary>A plane hides the one behind it only below its skyline, and reaches the canvas bottom.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Planes_are_clear_above_and_solid_along_the_bottom(int world)
    {
        foreach (var plane in new[] { "PlaneFar", "PlaneMiddle", "PlaneNear" })
        {
            // The folder is named by the plain world number, and the invariant culture keeps that
            // text independent of the machine's settings.
            var image = PngImage.Read(Path.Combine(Resources, "Selector", world.ToString(System.Globalization.CultureInfo.InvariantCulture), plane + ".png"));
            for (var x = 0; x < image.Width; x++)
            {
                // Every column is tested, since a single opaque pixel in the top row would show as
                // a hard cut where the image ends.
                Assert.True(image.AlphaAt(x, 0) == 0, $"{world}/{plane}: the top row is not clear at x {x}");
                // Anything below 255 in the bottom row would let the plane behind shine through at
                // the lower edge.
                Assert.True(image.AlphaAt(x, image.Height - 1) == 255, $"{world}/{plane}: the bottom row is not solid at x {x}");
            }
        }
    }

    /// <summary>The fade must cover the screen completely at its peak, or the screen change shows through.</summary>
    [Fact]
    public void Fade_is_opaque_everywhere()
    {
        var image = PngImage.Read(Path.Combine(Resources, "UI", "Fade.png"));
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                // One pixel with an alpha of 254 is enough to fail, wherever it lies.
                Assert.True(image.AlphaAt(x, y) == 255, $"the fade is not opaque at ({x}, {y})");
            }
        }
    }
}
