using Pomvel.Engine;
using Object = Pomvel.Engine.Object;
using Pomvel.Engine.UI;
using Pomvel.Game.Audio;
using Pomvel.Game.Director;
using Pomvel.Game.Profile;

namespace Pomvel.Game.Home;

/// <summary>
/// The pop-up over a padlocked mode: it says at which level the mode opens and offers to open it now for gems.
/// While it is up the menu fruits cannot be cut.
/// </summary>
public sealed partial class ItemLockedPopup : Component
{
    public Text? instructionText, unlockBtnText;
    public int unlockPrice;

    /// <summary>True for the one-shot mode, false for the pipeline mode.</summary>
    public bool isOneshotModeSelected;

    public void Set_Up_Details(bool IsOneshotModeSelected, int UnlockPrice, int UnlockLevelNo)
    {
        isOneshotModeSelected = IsOneshotModeSelected;
        unlockPrice = UnlockPrice;
        if (instructionText != null)
            instructionText.text = Instruction_For(UnlockLevelNo);
        if (unlockBtnText != null)
            unlockBtnText.text = UnlockPrice.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The pop-up's explanation for a mode that opens at level <paramref name="level"/>.</summary>
    public static string Instruction_For(int level)
        => "This mode unlocks at <color=#783120>level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture)
           + "</color>\n<B>OR</B>\nSpend gems to unlock mode.";

    public void Unlock_Btn_Click()
    {
        DataManager? data = DataManager.inst;
        if (data == null) return;
        if (data.totalGemes < unlockPrice)
        {
            GameManager.inst?.Show_Tost("Not Enough Gems");
            return;
        }
        data.totalGemes -= unlockPrice;
        if (isOneshotModeSelected) data.is_OneshotMode_Unlocked = true;
        else data.is_PipelineMode_Unlocked = true;
        HomeScreenManager.inst?.Check_For_Unlolock_Mode();
        Close_Btn_Click();
    }

    public void Close_Btn_Click() => GameManager.Close_Screen(gameObject);

    protected override void Start()
    {
        HomeScreenManager.inst?.Enable_Disble_Collider(false, false);
        AudioManager.inst?.Play("PopUp");
    }

    protected override void OnDestroy()
    {
        // Every fruit comes back under its lock rules, including a mode just bought.
        HomeScreenManager.inst?.Enable_Disble_Collider(true, false);
        DataManager.inst?.activeScreenList.Remove(gameObject);
    }
}
