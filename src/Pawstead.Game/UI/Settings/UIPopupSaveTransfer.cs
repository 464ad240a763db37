using Pawstead.Engine;
using Pawstead.Engine.Devices;
using Pawstead.Engine.Storage;
using Pawstead.Engine.Timing;
using Pawstead.Engine.UI;
using Pawstead.Game.Services;
using Pawstead.Game.UI.Controls;
using Pawstead.Game.UI.Stack;

namespace Pawstead.Game.UI.Settings;

/// <summary>
/// The settings' save transfer, one popup for every step: the export's result, the contents of a
/// code pasted from the clipboard with the question whether it should replace the farm, why a code
/// was refused, and the end of an import. After an import the running farm is stale (the save holds
/// the imported one), so closing that last message closes the game; starting it again plays the
/// imported farm.
/// </summary>
public sealed class UIPopupSaveTransfer : GUILayer
{
    public Text? title;
    public Text? message;
    public UIButton? buttonConfirm;
    public Text? confirmLabel;
    public UIButton? buttonCancel;

    private SaveImport? pending;
    private bool imported;

    public override bool InternalHide => true;

    public override bool UseDimScreen => true;

    public override bool DestroyOnHide => true;

    /// <summary>True once an import replaced the save; hiding then quits.</summary>
    public bool Imported => imported;

    protected override void Start()
    {
        if (buttonConfirm is not null) buttonConfirm.onClick.AddListener(OnButtonConfirmClick);
        if (buttonCancel is not null) buttonCancel.onClick.AddListener(Hide);
    }

    /// <summary>Puts the whole save on the clipboard and into the exports folder, and says where.</summary>
    public void Export()
    {
        var code = SaveTransfer.Export();
        Clipboard.SetText(code);
        if (DataFolderOfSave() is not { } folder)
        {
            Present("SAVE EXPORTED", "Your save code is on the clipboard.\nThis run keeps no files, so no copy was written.", "OK", false);
            return;
        }
        try
        {
            var path = SaveTransfer.WriteExport(code, folder, DateTime.UtcNow);
            Present("SAVE EXPORTED", $"Your save code is on the clipboard.\nA copy is in the data folder:\n{Shown(path, folder)}", "OK", false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Save export: the copy could not be written: {e.Message}");
            Present("SAVE EXPORTED", $"Your save code is on the clipboard.\nThe copy could not be written:\n{e.Message}", "OK", false);
        }
    }

    /// <summary>Reads the code on the clipboard and shows what it holds, or why it cannot be used.</summary>
    public void Import() => Import(Clipboard.GetText());

    public void Import(string code)
    {
        pending = SaveTransfer.Read(code);
        if (!pending.IsUsable)
        {
            Debug.LogWarning($"Save import refused: {pending.Problem}.");
            Present("CANNOT IMPORT", $"The text on the clipboard cannot be used as a save: {pending.Problem}.\n\nYour farm is unchanged.", "OK", false);
            return;
        }
        Present("IMPORT SAVE?", $"The code on the clipboard holds:\n{pending.Summary}\n\nIt replaces this farm, which is kept as a backup first.", "IMPORT", true);
    }

    public void OnButtonConfirmClick()
    {
        if (imported || pending is not { IsUsable: true } import)
        {
            Hide();
            return;
        }
        pending = null;
        var folder = DataFolderOfSave();
        if (folder is null)
        {
            Present("CANNOT IMPORT", "This run keeps no save on disk to replace.\n\nYour farm is unchanged.", "OK", false);
            return;
        }
        try
        {
            var backup = SaveTransfer.Apply(import, folder, DateTime.UtcNow);
            imported = true;
            Debug.Log($"Save imported ({import.Summary.Replace('\n', ' ')}); the save it replaced is kept in {backup}.");
            Present("SAVE IMPORTED", $"Your farm before the import is kept in\n{Relative(backup, folder)}.\n\nThe game closes now.\nStart it again to play the imported farm.", "CLOSE", false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Save import: the backup could not be written, nothing was imported: {e.Message}");
            Present("CANNOT IMPORT", $"Your farm could not be backed up first:\n{e.Message}\n\nYour farm is unchanged.", "OK", false);
        }
    }

    public override void Hide()
    {
        base.Hide();
        if (imported) EngineLoop.Current?.RequestQuit();
    }

    private void Present(string heading, string body, string confirm, bool canCancel)
    {
        if (title is not null) title.text = heading;
        if (message is not null) message.text = body;
        if (confirmLabel is not null) confirmLabel.text = confirm;
        if (buttonCancel is not null) buttonCancel.gameObject.SetActive(canCancel);
        if (buttonConfirm is not null)
        {
            var rt = (RectTransform)buttonConfirm.transform;
            rt.anchoredPosition = new System.Numerics.Vector2(canCancel ? UIPopupSaveTransferTemplate.CONFIRM_X : 0, rt.anchoredPosition.Y);
        }
        if (!IsActive) Show();
    }

    private static string? DataFolderOfSave() => PlayerPrefs.FilePath is { } file ? Path.GetDirectoryName(file) : null;

    private static string Relative(string path, string folder) => Path.GetRelativePath(folder, path).Replace(Path.DirectorySeparatorChar, '/');

    private static string Shown(string path, string folder) => Relative(path, folder) + "\n(" + folder + ")";
}
