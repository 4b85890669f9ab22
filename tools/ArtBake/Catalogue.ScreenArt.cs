/*
 * Appends the sprite jobs of the game's screens to a list the caller passes in, giving each job an
 * output name, a group, a pixel size, a paint callback and a note for whoever lays the sprite out.
 * The method calls no painter itself; it hands over lambdas that draw on the canvas they receive.
 * Families of alike sprites (logos, round buttons, worlds, digits, particles) come from loops, and
 * single sprites are added one by one between them. Sizes often appear both as the job's size and
 * as painter arguments, and again as coordinates in the note, so the three have to be changed
 * together.
 */
using System.Globalization;
using Tumblegold.ArtBake.Selector;
using Tumblegold.ArtBake.Stage;
using Tumblegold.ArtBake.Ui;

namespace Tumblegold.ArtBake;

/// <summary>The art of the screens: logos, buttons, the head-up display, the carousel, the characters and effects.</summary>
internal static partial class Catalogue
{
    /// <summary>
    /// Only adds to the list, in a fixed order, and returns nothing. The lettering is captured by
    /// the logo, triple-treasure and digit callbacks, so it has to stay usable for as long as those
    /// jobs may still paint.
    /// </summary>
    private static void ScreenArt(List<SpriteJob> jobs, Lettering lettering)
    {
        // A foreach variable is new on each pass, so the callback can capture the tagline
        // directly, with no local copy.
        foreach (var (language, tagline) in Logos.Taglines)
        {
            // The language key becomes the last part of the output name, while the tagline goes
            // into both the picture and the note.
            jobs.Add(new SpriteJob($"Logos/{language}", "Logos", Logos.Width, Logos.Height, c => Logos.Paint(c, lettering, tagline),
                $"Title for the home screen, tagline \"{tagline}\"."));
        }

        (string Name, int Size, Tone Tone, Func<SkiaSharp.SKPath> Icon, string Note)[] buttons =
        [
            ("Play", 320, Buttons.Green, Icons.Play, "Home screen's big play button; its label, if any, goes below it."),
            ("Home", 200, Buttons.Blue, Icons.Home, "Back to the home screen."),
            ("Restart", 200, Buttons.Orange, Icons.Restart, "Restart the level."),
            ("Next", 200, Buttons.Green, Icons.Next, "Next level."),
            ("Levels", 200, Buttons.Purple, Icons.Levels, "Back to the level selection."),
            ("ArrowLeft", 180, Buttons.Yellow, () => Icons.Chevron(right: false), "Carousel: previous world (tint alpha 0.25 when disabled)."),
            ("ArrowRight", 180, Buttons.Yellow, () => Icons.Chevron(right: true), "Carousel: next world (tint alpha 0.25 when disabled)."),
            ("SoundOn", 160, Buttons.Blue, () => Icons.Speaker(on: true), "Sound switch, sound on."),
            ("SoundOff", 160, Buttons.Grey, () => Icons.Speaker(on: false), "Sound switch, sound off."),
            ("Close", 140, Buttons.Red, Icons.Close, "Close a panel or card."),
            ("Pause", 160, Buttons.Blue, Icons.Pause, "Pause a level."),
            ("Settings", 160, Buttons.Purple, Icons.Gear, "Open the settings."),
            ("Minus", 110, Buttons.Purple, Icons.Minus, "Settings: one step less of a volume."),
            ("Plus", 110, Buttons.Purple, Icons.Plus, "Settings: one step more of a volume."),
            ("Create", 200, Buttons.Orange, Icons.Pencil, "Home screen: into the level editor; its label goes below it."),
            ("Undo", 160, Buttons.Blue, () => Icons.Curl(back: true), "Editor: undo the last change."),
            ("Redo", 160, Buttons.Blue, () => Icons.Curl(back: false), "Editor: redo what was undone."),
        ];
        // Turns each row of the table into a square job: the one size serves as width, height and
        // the painter's size. The row ("Play", 320, ...) becomes UI/Buttons/Play at 320 x 320 px.
        foreach (var (name, size, tone, icon, note) in buttons)
        {
            // A new row's name must also differ from the buttons added singly below, such as Lock,
            // Round or Wide, because they share this prefix.
            jobs.Add(new SpriteJob($"UI/Buttons/{name}", "Buttons", size, size, c =>
            {
                // The table holds a function that makes the icon, not a finished path. Each paint
                // call gets a path of its own and disposes it afterwards; a path shared through
                // the table would be unusable on a second paint.
                using var path = icon();
                Buttons.Round(c, size, tone, path);
            }, note));
        }
        // The labels' area leaves 25 px free at the right edge (460 - 435), 20 px above and 30 px
        // below.
        jobs.Add(new SpriteJob("UI/Buttons/TripleTreasure", "Buttons", 460, 180, c => Panels.TripleTreasure(c, lettering, 460, 180),
            "Triple-treasure button: coins and \"x3\" in the left 250 px; its two labels go in the right part, x 255..435, y 20..150."));
        jobs.Add(new SpriteJob("UI/Buttons/Lock", "Buttons", 120, 120, c => Panels.LockBadge(c, 120),
            "Padlock laid over a button that cannot be used yet (the next level behind a closed world)."));
        // An icon of about 170 px centred on the 240 px back leaves a rim of about 35 px showing
        // all round.
        jobs.Add(new SpriteJob("UI/PowerUps/Button", "Buttons", 240, 240, c => Panels.PowerUpBack(c, 240),
            "Round back of a power-up button; the icon sits centred on it, about 170 px across."));
        jobs.Add(new SpriteJob("UI/PowerUps/OneTapBreak", "Buttons", 200, 200, c => Hammer.Paint(c, 200),
            "One-tap-break power-up icon (also its cooldown image)."));
        // The pivot is given twice because y runs down in pixels but up when normalised: 16 / 32 =
        // 0.5 and (120 - 104) / 120 = 0.133. A change of size alters the normalised figures too.
        jobs.Add(new SpriteJob("UI/PowerUps/ClockHand", "Buttons", 32, 120, c => Panels.ClockHand(c, 32, 120),
            "Cooldown clock hand, pointing up; pivot at (16, 104) px, i.e. normalised (0.5, 0.133) from the bottom."));

        // Two tiles for each world. WorldNames is indexed by the same number, so it needs at least
        // as many entries as Worlds.
        for (var w = 0; w < Worlds; w++)
        {
            // A for loop has one variable for all its passes, so a lambda capturing w would see
            // its final value, Worlds, if it ran after the loop. The copy fixes the world for each
            // callback; the names and notes use w directly because they are built at once.
            var world = w;
            jobs.Add(new SpriteJob($"UI/LevelButtons/{w}/Unlocked", "Level buttons", 200, 200, c => Panels.LevelTile(c, world, locked: false, 200),
                $"{WorldNames[w]} level button, open; the level number (black) centres at (100, 92) px."));
            // Same size as the open tile, so one can replace the other without a change of layout.
            jobs.Add(new SpriteJob($"UI/LevelButtons/{w}/Locked", "Level buttons", 200, 200, c => Panels.LevelTile(c, world, locked: true, 200),
                $"{WorldNames[w]} level button, locked (padlock bottom right)."));
        }

        jobs.Add(new SpriteJob("UI/Stars/Full", "Stars and digits", 160, 160, c => Badges.FullStar(c, 160), "A star earned: end panel, level buttons, head-up display."));
        jobs.Add(new SpriteJob("UI/Stars/Empty", "Stars and digits", 160, 160, c => Badges.EmptyStar(c, 160), "A star not earned; same outline as the full star, so one can cover the other."));
        jobs.Add(new SpriteJob("UI/Stars/Tick", "Stars and digits", 96, 96, c => Badges.Tick(c, 96), "Tick beside a gold threshold already reached on an earlier play."));
        jobs.Add(new SpriteJob("UI/Coin", "Stars and digits", GoldPieces.Size, GoldPieces.Size, c => GoldPieces.Paint(1, c), "Coin icon beside the coin count."));
        for (var d = 0; d <= 9; d++)
        {
            // Copied for the callback as the world is above; otherwise a callback run after the
            // loop would be asked for digit 10.
            var digit = d;
            jobs.Add(new SpriteJob($"UI/Digits/{d.ToString(CultureInfo.InvariantCulture)}", "Stars and digits", 220, 280, c => Badges.Digit(c, lettering, digit, 220, 280),
                "Countdown and cooldown digit, golden with a dark rim."));
        }

        // As wide as the 1080 px canvas. The board is inset 16 px at each side, 10 px at the top
        // and 14 px at the bottom.
        jobs.Add(new SpriteJob("UI/Panels/Hud", "Panels", 1080, 200, c => Panels.Hud(c, 1080, 200), "Head-up bar across the top of the game screen; board inside x 16..1064, y 10..186."));
        jobs.Add(new SpriteJob("UI/Panels/Win", "Panels", 900, 1100, c => Panels.Win(c, 900, 1100),
            "Win panel: ribbon for the title at y 8..160; parchment inside x 54..846, y 110..1042."));
        // Keeps the win panel's width, ribbon and margins (54 px at the sides, 58 px at the
        // bottom) and is only 300 px shorter.
        jobs.Add(new SpriteJob("UI/Panels/Lose", "Panels", 900, 800, c => Panels.Lose(c, 900, 800),
            "Lose panel: ribbon for the title at y 8..160; card inside x 54..846, y 110..742."));
        // Size and inner area equal the win panel's, so a layout made for one fits the other.
        jobs.Add(new SpriteJob("UI/Panels/Ending", "Panels", 900, 1100, c => Panels.Ending(c, 900, 1100),
            "The ending, after the last level of all: the win panel's card under a gold ribbon (title at y 8..160, dark text); parchment inside x 54..846, y 110..1042."));
        jobs.Add(new SpriteJob("UI/Panels/Plaque", "Panels", 240, 80, c => Panels.Plaque(c, 240, 80, "plaque"),
            "A small gold-framed board of dark wood for an amount (the coins a star pays, the player's stars and coins); cream text inside x 16..224, y 14..62."));
        // Uses the plaque's painter with another size and key, so a change to that painter shows
        // in both sprites.
        jobs.Add(new SpriteJob("UI/Panels/Notice", "Panels", 1000, 200, c => Panels.Plaque(c, 1000, 200, "notice"),
            "The notice strip: the plaque at full width for a line or two of cream text inside x 40..960, y 30..160."));
        // The usable area is the board less 40 px on each side: 860 - 40 = 820 and 1560 - 40 =
        // 1520.
        jobs.Add(new SpriteJob("UI/Panels/Settings", "Panels", 860, 1560, c => Panels.Board(c, 860, 1560, "settings-panel"),
            "Settings panel: a wooden board, labels and buttons inside x 40..820, y 40..1520."));
        jobs.Add(new SpriteJob("UI/Panels/Question", "Panels", 860, 700, c => Panels.Board(c, 860, 700, "question-panel"),
            "A question over a panel (the reset of the progress): the same board, smaller."));
        jobs.Add(new SpriteJob("UI/Panels/Pause", "Panels", 760, 1000, c => Panels.Board(c, 760, 1000, "pause-panel"),
            "Pause panel: the settings' wooden board at the pause's size, labels and buttons inside x 40..720, y 40..960."));
        // The side margin here is 50 px, not the 40 px of the settings and pause boards.
        jobs.Add(new SpriteJob("UI/Panels/Help", "Panels", 960, 1240, c => Panels.Board(c, 960, 1240, "help-panel"),
            "The list of keys: the same board, left-aligned lines inside x 50..910, y 40..1200."));
        // Passing null for the path leaves the button without an icon.
        jobs.Add(new SpriteJob("UI/Buttons/Round", "Buttons", 120, 120, c => Buttons.Round(c, 120, Buttons.Purple, null),
            "A round purple button with no pictogram, for a one-character label (the pause panel's \"?\")."));
        jobs.Add(new SpriteJob("UI/Buttons/Tag", "Buttons", 220, 56, c => Buttons.Pill(c, 220, 56, Buttons.Purple),
            "A small purple pill for a short label on a button: the hint button's name above it and its price below, x 12..208."));
        jobs.Add(new SpriteJob("UI/Buttons/TagRed", "Buttons", 420, 90, c => Buttons.Pill(c, 420, 90, Buttons.Red),
            "A red pill that is not a button: the \"Replay\" tag while a replay plays, cream label x 30..390."));
        jobs.Add(new SpriteJob("UI/Buttons/Wide", "Buttons", 520, 110, c => Buttons.Pill(c, 520, 110, Buttons.Purple),
            "A settings entry: a purple pill for a cream label, x 20..500, y 8..94."));
        // Two of these take 680 px of the question panel's 860 px width, which leaves 180 px for
        // the gap and the margins.
        jobs.Add(new SpriteJob("UI/Buttons/Half", "Buttons", 340, 110, c => Buttons.Pill(c, 340, 110, Buttons.Purple),
            "One of two answers side by side (yes / no): the same pill, shorter."));
        jobs.Add(new SpriteJob("UI/Buttons/HalfRed", "Buttons", 340, 110, c => Buttons.Pill(c, 340, 110, Buttons.Red),
            "The answer that cannot be undone (reset the progress): the short pill in red."));
        // Half the canvas in both directions, so stretching it by two keeps its proportions.
        jobs.Add(new SpriteJob("UI/Fade", "Panels", 540, 960, c => Panels.Fade(c, 540, 960),
            "Full-screen fade cover, opaque; stretch it over the whole 1080 x 1920 canvas and animate its alpha."));

        // Eight jobs for each world: four layers of scenery, then the gate and its three rune
        // pictures.
        for (var w = 0; w < Worlds; w++)
        {
            // Copied for the callbacks, as in the level button loop.
            var world = w;
            var name = WorldNames[w];
            jobs.Add(new SpriteJob($"Selector/{w}/Sky", "Carousel", Landscapes.SkyWidth, Landscapes.SkyHeight, c => Landscapes.Sky(world, c),
                $"{name} sky behind the carousel, fills the canvas; does not scroll."));
            // The three planes share one width but each has its own height, so they are lined up
            // by their bottom edges.
            jobs.Add(new SpriteJob($"Selector/{w}/PlaneFar", "Carousel", Landscapes.PlaneWidth, Landscapes.FarHeight, c => Landscapes.Far(world, c),
                $"{name} far plane; tiles left to right; bottom edge on the canvas bottom; clear sky above."));
            jobs.Add(new SpriteJob($"Selector/{w}/PlaneMiddle", "Carousel", Landscapes.PlaneWidth, Landscapes.MiddleHeight, c => Landscapes.Middle(world, c),
                $"{name} middle plane; tiles left to right; bottom edge on the canvas bottom."));
            jobs.Add(new SpriteJob($"Selector/{w}/PlaneNear", "Carousel", Landscapes.PlaneWidth, Landscapes.NearHeight, c => Landscapes.Near(world, c),
                $"{name} near plane; tiles left to right; bottom edge on the canvas bottom."));
            // The stone's centre in the note is computed from the gate's own constants and follows
            // them when they change.
            jobs.Add(new SpriteJob($"Selector/{w}/Gate", "Gates", Gates.GateWidth, Gates.GateHeight, c => Gates.Gate(world, c),
                $"{name} gate over a locked world; the rune stone centres on it at ({Gates.GateWidth / 2}, {Gates.StoneCentreY}) px."));
            jobs.Add(new SpriteJob($"Selector/{w}/RuneStone", "Gates", Gates.StoneSize, Gates.StoneSize, c => Gates.Stone(world, c),
                $"{name} rune stone; the star count label goes on its plate, centre ({Gates.StoneSize / 2}, {Gates.StoneSize / 2}) px, about 170 x 90 px."));
            // Stone, fill and glow all take StoneSize, which lets them be stacked at one position
            // with no offset.
            jobs.Add(new SpriteJob($"Selector/{w}/RuneFill", "Gates", Gates.StoneSize, Gates.StoneSize, c => Gates.Fill(world, c),
                $"{name} lit runes, laid exactly over the rune stone; reveal with a radial fill (clockwise from the top)."));
            jobs.Add(new SpriteJob($"Selector/{w}/RuneGlow", "Gates", Gates.StoneSize, Gates.StoneSize, c => Gates.Glow(world, c),
                $"{name} glow over the lit runes, for the pulsing shine; same size and place as the stone."));
        }

        jobs.Add(new SpriteJob("Characters/Idle", "Characters", Mascot.Width, Mascot.Height, c => Mascot.Paint(c, cheering: false),
            $"The treasure hunter, waiting; feet on the bottom edge at x {Mascot.Width / 2} px."));
        jobs.Add(new SpriteJob("Characters/Cheer", "Characters", Mascot.Width, Mascot.Height, c => Mascot.Paint(c, cheering: true),
            "The treasure hunter, cheering a win; same size and feet as the idle pose."));
        // The socket positions and size in the note are read from Totem, so they can't drift from
        // its figures.
        jobs.Add(new SpriteJob("Game/Totem", "Game", Totem.Width, Totem.Height, Totem.Paint,
            $"End-of-level totem; star sockets (top to bottom: star 3, 2, 1) centred at {Totem.SocketList()} px, {Totem.SocketSize} px across."));
        jobs.Add(new SpriteJob("Game/TotemStar", "Game", Totem.SocketSize, Totem.SocketSize, Totem.Star, "Star that fills a totem socket; place it centred on the socket."));
        // The right wall and the floor are measured back from the full width and height, so the
        // note stays right if the chest is resized.
        jobs.Add(new SpriteJob("Game/Container", "Game", Chest.Width, Chest.Height, Chest.Paint,
            $"Gold container, open at the top. Interior {Chest.Interior} px (x left..right, y top..bottom, y down); walls x 0..{Chest.Wall} and {Chest.Width - Chest.Wall}..{Chest.Width}; floor y {Chest.Height - Chest.Floor}..{Chest.Height}."));
        // The fingertip is asked for by pose, so code that swaps the two hands should place each
        // by its own tip.
        jobs.Add(new SpriteJob("Game/HandReleased", "Game", Hand.Width, Hand.Height, c => Hand.Paint(c, pressed: false),
            $"Tutorial hand, finger lifted; fingertip at {Hand.Tip(pressed: false)} px."));
        jobs.Add(new SpriteJob("Game/HandPressed", "Game", Hand.Width, Hand.Height, c => Hand.Paint(c, pressed: true),
            $"Tutorial hand, pressing; fingertip at {Hand.Tip(pressed: true)} px."));

        // Covers every member of the enum, so a new particle gets a job without a change here, but
        // Particles.Paint and Particles.Note must handle it. The member's name becomes the output
        // name.
        foreach (var kind in Enum.GetValues<Particle>())
        {
            jobs.Add(new SpriteJob($"Particles/{kind}", "Particles", Particles.Size, Particles.Size, c => Particles.Paint(kind, c), Particles.Note(kind)));
        }
    }
}
