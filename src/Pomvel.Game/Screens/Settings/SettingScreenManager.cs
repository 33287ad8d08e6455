using System.Net;
using System.Runtime.InteropServices;
using Pomvel.Engine;
using Pomvel.Engine.Hosting;
using Pomvel.Engine.UI;
using Pomvel.Game.Audio;
using Pomvel.Game.Director;
using Pomvel.Game.Home;
using Pomvel.Game.Profile;
using Pomvel.Game.Screens.Pause;

namespace Pomvel.Game.Screens.Settings;

/// <summary>
/// The settings screen (from the home and game-over screens): sound and vibration switches, share, rate, a mail
/// to support and the privacy policy, and the desktop's own settings (SettingScreenManager.Desktop.cs). While it is
/// up the menu fruits cannot be cut. Rate and mail need an address the publisher sets; without one their buttons are
/// dimmed and a press says why.
/// </summary>
public sealed partial class SettingScreenManager : Component
{
    public Image? musicBtnImage, vibrationButtonImage;
    /// <summary>The small version label in the screen's corner ("v1.0.0"), so a player can tell support which build they run.</summary>
    public Text? versionText;
    public GameManager? gameManager;

    /// <summary>The rows that need a publisher's address.</summary>
    public Button? rateUsButton, contactButton;

    /// <summary>The privacy policy panel over the settings (hidden until asked for), its text and the button to
    /// the publisher's web page of it (shown only when there is one).</summary>
    public GameObject? privacyPanel, privacyWebButton;
    public Text? privacyText;

    /// <summary>The line under the links that says why a dimmed one does nothing (a toast would close this screen).</summary>
    public Text? reasonText;

    /// <summary>What a button whose address is not set says.</summary>
    public const string NoStorePageMessage = "Rating is not set up in this build", NoSupportMessage = "No support address in this build";

    /// <summary>The tint of a button that cannot do its job in this build.</summary>
    public static readonly Color SteppedAside = new(0.62f, 0.62f, 0.62f, 0.6f);

    public static bool Has_Store_Page => Is_Web_Address(GameSettings.GetString(GameSettings.StorePage).Trim());
    public static bool Has_Support_Address => Is_Plain_Mail_Address(GameSettings.GetString(GameSettings.SupportAddress).Trim());
    public static bool Has_Privacy_Page => Is_Web_Address(GameSettings.GetString(GameSettings.PrivacyPage).Trim());

    private void Say_Why(string message)
    {
        if (reasonText != null) reasonText.text = message;
        else GameManager.inst?.Show_Tost(message);
    }

    /// <summary>Dims a button that has nothing to open (it still takes the press, to say why).</summary>
    public static void Step_Aside(Button? button, bool available)
    {
        if (button == null || available) return;
        button.normalColor = SteppedAside;
        foreach (Text caption in button.gameObject.GetComponentsInChildren<Text>())
            caption.color = new Color(caption.color.r, caption.color.g, caption.color.b, 0.6f);
    }

    protected override void Start()
    {
        gameManager = GameManager.inst;
        HomeScreenManager.inst?.Enable_Disble_Collider(false, false);
        // Opened over the game-over screen, it keeps the blade off that screen's home and retry fruit too.
        GameOverScreenControll.inst?.Hold_Fruit_Under_Screen(true);
        AudioManager.inst?.Play("PopUp");
        if (versionText != null) versionText.text = "v" + Platform.services.appVersion;
        Step_Aside(rateUsButton, Has_Store_Page);
        Step_Aside(contactButton, Has_Support_Address);
        privacyPanel?.SetActive(false);
        if (gameManager != null)
        {
            PauseScreenManager.Sprite_To(musicBtnImage, gameManager.AudioCheck());
            PauseScreenManager.Sprite_To(vibrationButtonImage, gameManager.VibrationCheck());
        }
        Show_Desktop_Settings();
    }

    public void Close_Btn()
    {
        AudioManager.inst?.Play("OnClick");
        GameManager.Close_Screen(gameObject);
    }

    public void AudioButton()
    {
        DataManager? data = DataManager.inst;
        if (data == null || gameManager == null) return;
        data.is_Audio_On = !data.is_Audio_On;
        PauseScreenManager.Sprite_To(musicBtnImage, gameManager.AudioCheck());
    }

    public void VibrationButton()
    {
        DataManager? data = DataManager.inst;
        if (data == null || gameManager == null) return;
        data.is_Vibrate = !data.is_Vibrate;
        PauseScreenManager.Sprite_To(vibrationButtonImage, gameManager.VibrationCheck());
    }

    public void Share_Button()
    {
        AudioManager.inst?.Play("OnClick");
        GameManager.inst?.Share_Btn();
    }

    public void RateUs_Btn()
    {
        AudioManager.inst?.Play("OnClick");
        if (!Has_Store_Page)
        {
            Say_Why(NoStorePageMessage);
            return;
        }
        GameManager.inst?.RateUs_Btn();
    }

    /// <summary>Opens a mail to support whose subject names the app, the platform and the version.</summary>
    public void Contact_Us_Btn()
    {
        AudioManager.inst?.Play("OnClick");
        string address = GameSettings.GetString(GameSettings.SupportAddress).Trim();
        if (address.Length == 0)
        {
            Say_Why(NoSupportMessage);
            return;
        }
        if (!Is_Plain_Mail_Address(address))
        {
            Log.Warn($"Settings: the support address \"{address}\" is not a plain mail address; no mail is opened.");
            return;
        }
        string subject = MyEscapeURL(Contact_Subject(Platform.services.appName, Platform_Name(), Platform.services.appVersion));
        Platform.services.OpenUrl("mailto:" + address + "?subject=" + subject);
    }

    /// <summary>"P Android Support V1.2" for product P on Android, version 1.2.</summary>
    public static string Contact_Subject(string productName, string platformName, string version)
        => productName + " " + platformName + " Support V" + version;

    /// <summary>The running platform's name, as the platform list names it.</summary>
    public static string Platform_Name()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows)) return "WindowsPlayer";
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX)) return "OSXPlayer";
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Linux)) return "LinuxPlayer";
        return "Unknown";
    }

    /// <summary>Form-encodes <paramref name="url"/> with spaces as "%20" (mail programs show a "+" literally).</summary>
    public string MyEscapeURL(string url)
    {
        AudioManager.inst?.Play("OnClick");
        return Escape(url);
    }

    public static string Escape(string url) => (WebUtility.UrlEncode(url ?? "") ?? "").Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>Shows the privacy policy over the settings: the game's own text, with a button to the publisher's
    /// page when the settings name one.</summary>
    public void OpenPrivecyPolicy_Btn()
    {
        AudioManager.inst?.Play("OnClick");
        if (privacyPanel == null)
        {
            Open_Privacy_Page();
            return;
        }
        if (privacyText != null) privacyText.text = PrivacyPolicy.Body;
        privacyWebButton?.SetActive(Has_Privacy_Page);
        privacyPanel.SetActive(true);
    }

    public void Close_Privacy_Btn()
    {
        AudioManager.inst?.Play("OnClick");
        privacyPanel?.SetActive(false);
    }

    /// <summary>The publisher's privacy page in the system's browser.</summary>
    public void Open_Privacy_Page()
    {
        AudioManager.inst?.Play("OnClick");
        string page = GameSettings.GetString(GameSettings.PrivacyPage).Trim();
        if (!Is_Web_Address(page))
        {
            Log.Warn($"Settings: the privacy page \"{page}\" is not a web address; nothing is opened.");
            return;
        }
        Platform.services.OpenUrl(page);
    }

    /// <summary>Only web pages are handed to the system: a setting such as "file:" or a program path would make
    /// the system handler run something.</summary>
    public static bool Is_Web_Address(string page)
        => Uri.TryCreate(page, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>One address, no spaces, no query or header of its own (the subject is added here).</summary>
    public static bool Is_Plain_Mail_Address(string address)
    {
        int at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1) return false;
        foreach (char c in address)
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c == '?' || c == '&' || c == ',' || c == ';' || c == '"' || c == '<' || c == '>')
                return false;
        return true;
    }

    protected override void OnDestroy()
    {
        HomeScreenManager.inst?.Enable_Disble_Collider(true, false);
        GameOverScreenControll? gameOver = GameOverScreenControll.inst;
        if (gameOver != null && !gameOver.gameObject.isDestroyed) gameOver.Hold_Fruit_Under_Screen(false);
        DataManager.inst?.activeScreenList.Remove(gameObject);
    }
}
