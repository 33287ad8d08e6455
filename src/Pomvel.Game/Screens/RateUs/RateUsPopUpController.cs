using Pomvel.Engine;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Screens.RateUs;

/// <summary>The offer to rate the game, shown at most once a run when the player leaves a game.</summary>
public sealed partial class RateUsPopUpController : Component
{
    protected override void Start() => GameManager.inst?.Canvas_Set_Nearer_To_Camera();

    public void Rate_Us_Button()
    {
        GameManager.Close_Screen(gameObject);
        GameManager.inst?.RateUs_Btn();
    }

    public void Close_Button() => GameManager.Close_Screen(gameObject);

    protected override void OnDestroy()
    {
        GameManager? gm = GameManager.inst;
        gm?.Canvas_Setting_Default();
        DataManager.inst?.activeScreenList.Remove(gameObject);
        // The player chose retry on the game-over screen: the new game starts once this offer is answered.
        GameOverScreenControll? gameOver = GameManager.Alive(gm?.gameOverPanel) ? gm!.gameOverPanel!.GetComponent<GameOverScreenControll>() : null;
        if (gameOver != null && gameOver.newGame_Or_Home_For_Rate_Us) gameOver.Game_Restart();
    }
}
