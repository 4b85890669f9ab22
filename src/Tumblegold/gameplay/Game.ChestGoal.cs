namespace Tumblegold.Gameplay;

/// <summary>
/// The first level says once what ends an attempt: the chest has to come down to the ground. Without it a
/// chest left resting on the tower looks like a level still waiting, not one the player has to finish.
/// </summary>
public sealed partial class Game
{
    /// <summary>The store's mark that the line has been shown; it is shown on one first level only, ever.</summary>
    public const string ChestGoalShownKey = "ChestGoalShown";

    private void TellChestGoalOnce()
    {
        if (Manager.currentLevel_ is not { index_: 0 } || Replaying || notice_ == null || Engine.Store.GetInt(ChestGoalShownKey) == 1)
        {
            return;
        }
        notice_.Show(Text("chest_to_ground"));
        Engine.Store.SetInt(ChestGoalShownKey, 1);
        Engine.Store.Flush();
    }
}
