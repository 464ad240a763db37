using Pawstead.Engine.Devices;
using Pawstead.Game.Data;
using Pawstead.Game.Flow;
using Pawstead.Game.Kit;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;
using EngineResources = Pawstead.Engine.Content.Resources;

namespace Pawstead.Game.UI.Settings;

/// <summary>
/// The settings popup opened from the home screen: four switches over the player record's settings,
/// the save export and import buttons, the language and privacy-policy buttons and a close button.
/// Made afresh for every opening.
/// </summary>
public sealed class UIPopupSettings : GUILayer
{
    public UIToggle? toggleSFX;
    public UIToggle? toggleBGM;
    public UIToggle? toggleHaptic;
    public UIToggle? toggleAlert;
    public UIButton? buttonClose;
    public UIButton? buttonLanguage;
    public UIButton? buttonPrivacies;
    public UIButton? buttonExport;
    public UIButton? buttonImport;

    public override bool InternalHide => false;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => true;

    private static GameData.Settings Flags => GameManager.Instance.gameData.settings;

    protected override void Start()
    {
        if (buttonClose is not null) buttonClose.onClick.AddListener(Hide);
        if (buttonLanguage is not null) buttonLanguage.onClick.AddListener(OnButtonLanguageClick);
        if (buttonPrivacies is not null) buttonPrivacies.onClick.AddListener(OnButtonPrivaciesClick);
        if (buttonExport is not null) buttonExport.onClick.AddListener(OnButtonExportClick);
        if (buttonImport is not null) buttonImport.onClick.AddListener(OnButtonImportClick);
        if (toggleSFX is not null) toggleSFX.onValueChanged.AddListener(OnToggleSFXChanged);
        if (toggleBGM is not null) toggleBGM.onValueChanged.AddListener(OnToggleBGMChanged);
        if (toggleHaptic is not null) toggleHaptic.onValueChanged.AddListener(OnToggleHapticChanged);
        if (toggleAlert is not null) toggleAlert.onValueChanged.AddListener(OnToggleAlertChanged);
    }

    public override void Show()
    {
        var flags = Flags;
        toggleSFX?.SetIsOnWithoutNotify(flags.sound);
        toggleBGM?.SetIsOnWithoutNotify(flags.music);
        toggleHaptic?.SetIsOnWithoutNotify(flags.haptic);
        toggleAlert?.SetIsOnWithoutNotify(flags.alert);
        base.Show();
    }

    // The handlers flip the record's flag rather than copy the switch, as the record is what counts.
    public void OnToggleSFXChanged(bool value)
    {
        var flags = Flags;
        flags.sound = !flags.sound;
        UIFeedback.MuteSound(!flags.sound);
    }

    public void OnToggleBGMChanged(bool value)
    {
        var flags = Flags;
        flags.music = !flags.music;
        UIFeedback.MuteMusic(!flags.music);
    }

    public void OnToggleHapticChanged(bool value) => Flags.haptic = !Flags.haptic;

    public void OnToggleAlertChanged(bool value) => Flags.alert = !Flags.alert;

    public void OnButtonExportClick() => GUIStack.Peek<UIPopupSaveTransfer>()?.Export();

    public void OnButtonImportClick() => GUIStack.Peek<UIPopupSaveTransfer>()?.Import();

    public void OnButtonLanguageClick()
    {
    }

    public void OnButtonPrivaciesClick() => UrlOpener.Open(PrivacyPolicyAddress(UDK.Settings.PrivacyPolicy));

    /// <summary>The setting as an address: written with a scheme it is used as it is, else it names a page under the resources folder.</summary>
    public static string PrivacyPolicyAddress(string setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        if (Uri.TryCreate(setting, UriKind.Absolute, out var uri) && setting.StartsWith(uri.Scheme + ":", StringComparison.OrdinalIgnoreCase)) return setting;
        if (string.IsNullOrWhiteSpace(setting)) return setting;
        return new Uri(Path.GetFullPath(Path.Combine(EngineResources.RootDirectory, setting))).AbsoluteUri;
    }
}
