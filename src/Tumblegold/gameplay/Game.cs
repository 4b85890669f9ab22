using Tumblegold.Platform.Animation;
using Tumblegold.Platform.Scene;
using Tumblegold.Platform.UI;

namespace Tumblegold.Gameplay;

/// <summary>
/// The component of the game screen that runs one level: its scene references, the per-level counters and
/// the level's state, held by the game manager. Set-up and buttons, the layout builder, power-ups, the
/// tutorial and the end sequences each add their operations in their own file.
/// </summary>
public sealed partial class Game : Component
{
    // --- Scene references: power-ups, end buttons and end sequences ---

    public SceneObject? powerUp_1_;

    public SceneObject? powerUp_2_;

    public SceneObject? powerUp_3_;

    public SceneObject? triplicarBoton_;

    public Button? HomeBoton_;

    /// <summary>Scene value: the leave button's faces, to the level selection or, in a test-play, back to the editor.</summary>
    public Platform.Render.Sprite? levelsSprite_;

    public Platform.Render.Sprite? editorSprite_;

    public Button? RestartBoton_;

    public Button? NextLevelBoton_;

    public Label? worldNumberText_;

    public Label? worldNameText_;

    public SceneObject? UnlockedWorldAnimObject_;

    public SceneObject? LoseAnimation_;

    public Animator? LoseAnimator_;

    public SceneObject? bottomEnd_;

    /// <summary>The power-up bar.</summary>
    public SceneObject? powerUps_;

    public SceneObject? winAnimation_;

    /// <summary>The character; bool parameter "success".</summary>
    public Animator? characterAnimator_;

    public Animator? winAnimator_;

    public Animator? totemAnimator_;

    // --- Scene references: scenery and head-up display ---

    public Image? groundImage_;

    /// <summary>The sky behind the level, one per world.</summary>
    public Image? skyImage_;

    public RawImage? leftWallImage_;

    public RawImage? rightWallImage_;

    public Label? star1_Coinstext_;

    public Label? star2_Coinstext_;

    public Label? star3_Coinstext_;

    public Image? totem_Star_1;

    public Image? totem_Star_2;

    public Image? totem_Star_3;

    // --- The attempt ---

    /// <summary>One-tap-break mode: every tap breaks a piece.</summary>
    public bool destroyOneTap_;

    public bool playUnlockWorldAnimation_;

    public int gatheredCoins_;

    public int gatheredStars_;

    public int alreadyGatheredStars_;

    public bool hasTutorial_;

    public Label? levelLabelText_;

    /// <summary>The name of the level's world, over its number.</summary>
    public Label? worldLabelText_;

    public Label? coinLabelText_;

    public Label? goldInsideText_;

    public Label? S1_text_;

    public Label? S2_text_;

    public Label? S3_text_;

    public SceneObject? tick_Star_1;

    public SceneObject? tick_Star_2;

    public SceneObject? tick_Star_3;

    public SceneObject? S1_;

    public SceneObject? S2_;

    public SceneObject? S3_;

    public RectTransform? tutorialContainer_;

    public Template? tutorialHandPrefab_;

    public SceneObject? tutorialHand_;

    public Image? leftDetail_;

    public Image? rightDetail_;

    public Image? leftDetailFOREST_;

    public Image? rightDetailFOREST_;

    // --- The level's objects and counters ---

    /// <summary>Parent of the gold.</summary>
    public RectTransform? canvasGame_;

    public SceneObject? gold_;

    /// <summary>The piece area: parent of every piece and of the container.</summary>
    public RectTransform? pieceContainer_;

    /// <summary>Where a layout may place things in the piece area; the scene sets it from its walls and ground.</summary>
    public Levels.PlayArea playArea_ = new(float.MinValue, float.MaxValue, float.MinValue, float.MaxValue);

    public SceneObject? goldContainer_;

    public int goldInside_;

    public int goldInGame_;
}
