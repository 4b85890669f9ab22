/*
 * Runs the level-selection carousel. Each activation calls Initialize, which rebuilds the level
 * buttons from the loader's list, sets arrows, labels and gates, and puts the planes at the game
 * manager's current world. MoveToNextWorld and MoveToPreviousWorld, called directly or through an
 * arrow press, reach StartMove, which records the end points and switches currentState_ to MOVING;
 * Update then calls MoveToWorld each frame until the slide ends. The manager's currentWorld_
 * changes only at that end, so during a slide it still names the world being left.
 */
using System.Globalization;
using System.Numerics;
using Tumblegold.Core;
using Tumblegold.Levels;
using Tumblegold.Platform.Render;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;
using Tumblegold.Texts;

namespace Tumblegold.Selector;

/// <summary>
/// The level-selection screen: one world at a time, its level list in front of three parallax planes. The
/// arrows and swipes slide the landscape one world sideways; the labels, the arrows and the current world
/// change when the slide ends, the target world's music when it begins.
/// </summary>
public sealed class LevelSelector : Component
{
    public const int WorldCount = 3;

    /// <summary>
    /// Initialize sets it and LevelButton clears it once a level is chosen, so one visit starts at
    /// most one level.
    /// </summary>
    public bool interactionEnabled_;

    public ScrollView?[] scrollrects_ = new ScrollView?[WorldCount];

    public Label? worldNameLabel_;

    public Label? worldLabel_;

    /// <summary>
    /// Seconds a slide takes; must be above zero, since MoveToWorld divides by it.
    /// </summary>
    public float worldTransitionTime_ = 0.6f;

    public double startTime_;

    public RectTransform? FRONT_;

    public RectTransform? BACK_;

    public RectTransform? BACKGROUND_;

    /// <summary>
    /// How far each plane travels per world. It must equal the spacing of the world strips on that
    /// plane, or a world comes to rest off centre; the differing distances over the same time make
    /// the parallax.
    /// </summary>
    public float FRONT_DISTANCE = 800f;

    public float BACK_DISTANCE = 500f;

    public float BACKGROUND_DISTANCE = 300f;

    public float fromX_FRONT;

    public float toX_FRONT;

    public float fromX_BACK;

    public float toX_BACK;

    public float fromX_BACKGROUND;

    public float toX_BACKGROUND;

    /// <summary>
    /// Indexed by the world's enum value, like scrollrects_ and worldArt_; a null entry gets no
    /// buttons.
    /// </summary>
    public RectTransform?[] worldsContainers_ = new RectTransform?[WorldCount];

    /// <summary>Per world, the warm-ups of its strips on the planes.</summary>
    public IReadOnlyList<ArtWarmup>[] worldArt_ = [];

    public Template? levelbuttonPrefab_;

    public Image? previousButton_;

    public Image? nextButton_;

    public int fromWorld_;

    public int toWorld_;

    public LevelSelectorStatus currentState_;

    private static readonly Color Dimmed = new(1f, 1f, 1f, 0.25f);

    /// <summary>
    /// Language the labels were last written in; Update compares it with the game's to notice a
    /// change.
    /// </summary>
    private LanguageCode labelsLanguage_;

    private static GameManager Manager => GameManager.Instance;

    protected override void OnActivate() => Initialize();

    protected override void Update()
    {
        if (currentState_ == LevelSelectorStatus.MOVING)
        {
            MoveToWorld();
        }
        if (Manager.language_ != labelsLanguage_)
        {
            SetLabels();
        }
    }

    public void Initialize()
    {
        // Activation happens again on each return to the screen, so the old buttons must go first
        // or the lists would hold every level twice.
        ClearWorlds();
        foreach (var level in Manager.levelLoader_?.levels_ ?? [])
        {
            AddLevelButton(level);
        }
        // Also drops a slide cut short by deactivation: the planes then return to currentWorld_,
        // the world that slide was leaving.
        currentState_ = LevelSelectorStatus.STOPPED;
        SetButtons();
        SetGates();
        MoveToCurrentWorldInstantly();
        interactionEnabled_ = true;
    }

    private void AddLevelButton(Level level)
    {
        var w = (int)level.world_;
        if (levelbuttonPrefab_ == null || w < 0 || w >= worldsContainers_.Length || worldsContainers_[w] is not { } container)
        {
            return;
        }
        // NumberStyles.None takes digits only, so a code with a sign, a space or a letter is
        // logged and skipped, and the rest of the list still loads.
        if (!int.TryParse(level.code_, NumberStyles.None, CultureInfo.InvariantCulture, out var code))
        {
            Engine.Log.Warning($"Level {w}-{level.code_} has no number for its button; it is left out of the list");
            return;
        }
        var obj = Scene.Instantiate(levelbuttonPrefab_, container.Owner);
        if (obj.GetComponent<LevelButton>() is { } button)
        {
            button.selector_ = this;
            obj.GetComponent<Button>()?.OnClick.Add(button.PressLevelButton);
            button.Initialize(level.status_, level.world_, code, level.stars_);
        }
    }

    public void ClearWorlds()
    {
        foreach (var container in worldsContainers_)
        {
            if (container == null)
            {
                continue;
            }
            foreach (var child in container.Owner.Children)
            {
                child.Destroy();
            }
        }
    }

    public float GetFrontPosition(int world) => PlaneX(world, FRONT_DISTANCE);

    public float GetBackPosition(int world) => PlaneX(world, BACK_DISTANCE);

    public float GetBackgroundPosition(int world) => PlaneX(world, BACKGROUND_DISTANCE);

    /// <summary>
    /// The plane moves left by as much as the world's strip lies to the right: at a distance of
    /// 1620, world 2 puts the plane at -3240. World 0 and anything below it give 0.
    /// </summary>
    private static float PlaneX(int world, float distance) => world <= 0 ? 0f : -world * distance;

    /// <summary>
    /// Reads currentWorld_, so a caller that changes the world must store it there first.
    /// </summary>
    public void SetButtons()
    {
        var w = (int)Manager.currentWorld_.world_;
        WantArtInReach(w);
        SetArrow(previousButton_, w != 0);
        SetArrow(nextButton_, w + 1 != WorldCount);
        SetLabels();
    }

    /// <summary>
    /// The art of the world shown and of those one slide away, whose strips a slide brings in from its first
    /// frame; a world further off (about 40 MB of pictures on the graphics card) waits until the player is
    /// next to it. Asked for again at every slide: the renderer lets go of art nothing draws (a world two
    /// slides away, the whole selection under a level), and a slide toward it brings it back within the
    /// slide's time, as on a first visit; the fade back from a level warms the whole selection.
    /// </summary>
    private void WantArtInReach(int world)
    {
        // Clamped to the worlds that exist: world 0 asks for 0 and 1, world 1 for all three. An
        // empty worldArt_ makes the loop run zero times.
        for (var w = Math.Max(0, world - 1); w <= Math.Min(worldArt_.Length - 1, world + 1); w++)
        {
            foreach (var part in worldArt_[w])
            {
                part.Want();
            }
        }
    }

    private static void SetArrow(Image? arrow, bool usable)
    {
        if (arrow == null)
        {
            return;
        }
        arrow.Color = usable ? Color.White : Dimmed;
        // This flag, not the dimmed colour, is what CanMove checks; it keeps a slide from leaving
        // the first or last world outwards.
        arrow.GetComponent<ArrowButton>()?.enabled_ = usable;
    }

    private void SetLabels()
    {
        var gm = Manager;
        labelsLanguage_ = gm.language_;
        var table = GameTextsContainer.Instance?.texts_ ?? Texts.Texts.Empty;
        // Worlds count from 0 in code but from 1 on screen and in the text keys, so world 0 reads
        // "world_1".
        var number = ((int)gm.currentWorld_.world_ + 1).ToString(CultureInfo.InvariantCulture);
        worldLabel_?.Text = table.GetText(gm.language_, "world") + " " + number;
        worldNameLabel_?.Text = table.GetText(gm.language_, "world_" + number);
    }

    public void SetGates()
    {
        var gm = Manager;
        foreach (var world in gm.worlds_)
        {
            if (world.gate_ is not { } gate)
            {
                continue;
            }
            if (gm.stars_ < world.starsToUnlock_)
            {
                gate.SetActive(true);
                gate.Find("Cookie/Text")?.GetComponent<Label>()?.Text =
                    string.Create(CultureInfo.InvariantCulture, $"{gm.stars_}/{world.starsToUnlock_}");
                // Share of the needed stars, always below 1 in this branch: 30 of 40 fills the
                // runes to 0.75.
                var fill = gm.stars_ / (float)world.starsToUnlock_;
                gate.Find("CookieRunes")?.GetComponent<Image>()?.FillAmount = fill;
                gate.Find("CookieRunesShine")?.GetComponent<Image>()?.FillAmount = fill;
            }
            else
            {
                gate.SetActive(false);
            }
        }
    }

    public void MoveToCurrentWorldInstantly()
    {
        var w = (int)Manager.currentWorld_.world_;
        Place(FRONT_, GetFrontPosition(w));
        Place(BACK_, GetBackPosition(w));
        Place(BACKGROUND_, GetBackgroundPosition(w));
        EnableScroll(Manager.currentWorld_.world_);
        Manager.SetWorldMusic(Manager.currentWorld_);
    }

    private static void Place(RectTransform? plane, float x) => plane?.LocalPosition = new Vector2(x, 0f);

    public void EnableScroll(ZezidaroRezava world) => SetScroll((int)world, true);

    public void DisableScroll(ZezidaroRezava world) => SetScroll((int)world, false);

    /// <summary>
    /// LevelButton calls this when a level starts; the next Initialize turns the current world's
    /// list back on.
    /// </summary>
    public void DisableAllScrolls()
    {
        for (var w = 0; w < scrollrects_.Length; w++)
        {
            SetScroll(w, false);
        }
    }

    private void SetScroll(int world, bool on)
    {
        if (world >= 0 && world < scrollrects_.Length && scrollrects_[world] is { } scroll)
        {
            scroll.ScrollingEnabled = on;
        }
    }

    public void PressNextWorldButton() => PressArrow(nextButton_, MoveToNextWorld);

    public void PressPreviousWorldButton() => PressArrow(previousButton_, MoveToPreviousWorld);

    private void PressArrow(Image? arrow, Action move)
    {
        // Tested here as well as in StartMove, so that a refused press makes no click sound.
        if (!CanMove(arrow))
        {
            return;
        }
        Manager.PlayClick();
        move();
    }

    public void MoveToNextWorld() => StartMove(nextButton_, +1);

    public void MoveToPreviousWorld() => StartMove(previousButton_, -1);

    /// <summary>
    /// A missing arrow image or ArrowButton counts as disabled, so without them no slide starts in
    /// that direction, even when the move methods are called directly.
    /// </summary>
    private bool CanMove(Image? arrow) =>
        Manager.activeLayer_ == VorelinLayer.LEVEL_SELECTION && currentState_ == LevelSelectorStatus.STOPPED
        && (arrow?.GetComponent<ArrowButton>()?.enabled_ ?? false);

    private void StartMove(Image? arrow, int step)
    {
        if (!CanMove(arrow))
        {
            return;
        }
        var gm = Manager;
        // The list being left must not scroll during the slide; MoveToWorld enables the target's
        // list on arrival.
        DisableScroll(gm.currentWorld_.world_);
        fromWorld_ = (int)gm.currentWorld_.world_;
        toWorld_ = fromWorld_ + step;
        // The world beyond is in reach once this slide ends: its art decodes while the slide runs.
        WantArtInReach(toWorld_);
        (fromX_FRONT, toX_FRONT) = (GetFrontPosition(fromWorld_), GetFrontPosition(toWorld_));
        (fromX_BACK, toX_BACK) = (GetBackPosition(fromWorld_), GetBackPosition(toWorld_));
        (fromX_BACKGROUND, toX_BACKGROUND) = (GetBackgroundPosition(fromWorld_), GetBackgroundPosition(toWorld_));
        startTime_ = Engine.Clock.Time;
        gm.SetWorldMusic(gm.GetWorldData((ZezidaroRezava)toWorld_));
        currentState_ = LevelSelectorStatus.MOVING;
    }

    public void MoveToWorld()
    {
        // Subtracted as doubles before narrowing, so a long running time does not coarsen the
        // slide. t stays unclamped to tell when the time is up, while c keeps a late frame from
        // overshooting.
        var t = (float)(Engine.Clock.Time - startTime_) / worldTransitionTime_;
        var c = Math.Clamp(t, 0f, 1f);
        // Smoothstep easing, slow at both ends: c = 0.25 gives 0.1875 - 0.03125 = 0.15625, so a
        // front plane going from 0 to -1620 stands near -253. At c = 1 it is exactly 1 and the
        // planes land on their targets.
        var s = 3f * c * c - 2f * c * c * c;
        Place(FRONT_, toX_FRONT * s + fromX_FRONT * (1f - s));
        Place(BACK_, toX_BACK * s + fromX_BACK * (1f - s));
        Place(BACKGROUND_, toX_BACKGROUND * s + fromX_BACKGROUND * (1f - s));
        if (t < 1f)
        {
            return;
        }
        var gm = Manager;
        // Stored before SetButtons, which takes the arrows, labels and art from it.
        gm.currentWorld_ = gm.GetWorldData((ZezidaroRezava)toWorld_);
        SetButtons();
        currentState_ = LevelSelectorStatus.STOPPED;
        // A world still short of stars keeps its list from scrolling behind the gate.
        if (gm.stars_ >= gm.currentWorld_.starsToUnlock_)
        {
            EnableScroll(gm.currentWorld_.world_);
        }
    }
}
