namespace Tumblegold.Core;

public sealed partial class GameManager
{
    /// <summary>
    /// Starts the last-chance countdown, or starts it over: the numbers still shown go, and the first whole
    /// second is shown again.
    /// </summary>
    public void StartCountdown()
    {
        if (inCountdown_)
        {
            DestroyPreviousCountDown();
        }
        countdownStartTime_ = Engine.Clock.TimeF;
        timeToShow = 1000;
        inCountdown_ = true;
    }

    private void DestroyPreviousCountDown()
    {
        if (CountdownContainer_ == null)
        {
            return;
        }
        foreach (var number in CountdownContainer_.Owner.Children)
        {
            number.Destroy();
        }
    }
}
