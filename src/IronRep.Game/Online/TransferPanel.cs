/*
 * Opens a card where a transfer code is typed key by key and handed to WebSync to restore a
 * player. TapOpenTransferClick resets the entry and shows the stored code; OnFrame then edits
 * typed until Enter or the restore button reaches TapRestoreClick. The routine reports back
 * through Restored, which unlocks the card. The restoring flag ties these together: while it is
 * set, typing and further restores are ignored.
 */
using IronRep.Engine;
using IronRep.Engine.Ui;
using IronRep.Engine.Input;
using IronRep.Game.Localization;

namespace IronRep.Game.Online;

/// <summary>
/// The rating board's transfer card: shows this player's transfer code, and takes a code typed on
/// the keyboard (letters and digits; Backspace, Enter) to restore the player of another device.
/// </summary>
public sealed class TransferPanel : Component, IKeyboardOwner
{
    /// <summary>While shown, the keys type the code and Enter restores.</summary>
    public bool OwnsKeyboard => panel != null && panel.ActiveInHierarchy;

    public const int CODE_LENGTH = 12;
    public const int GROUP_LENGTH = 4;
    // The service's alphabet: no I, O, 0 or 1, which read alike.
    public const string CODE_ALPHABET = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public SceneObject? panel;
    public CustomText? code_text;
    public CustomText? entry_text;
    public CustomText? status_text;
    public string typed = "";
    public bool restoring;

    /// <summary>
    /// Parallel to CODE_ALPHABET: the key at index i types the character at index i, so both must
    /// keep the same order and length.
    /// </summary>
    private static readonly Key[] code_keys = BuildCodeKeys();

    protected override void OnStart() => panel?.SetActive(false);

    public void TapOpenTransferClick()
    {
        if (panel == null) return;
        panel.SetActive(true);
        typed = "";
        ShowEntry();
        SetText(status_text, "");
        ShowCode();
    }

    public void TapCloseTransferClick() => panel?.SetActive(false);

    public void TapRestoreClick()
    {
        if (restoring) return;
        // OnFrame stops adding at CODE_LENGTH, so a code that passes this test has exactly 12
        // characters.
        if (typed.Length < CODE_LENGTH)
        {
            SetText(status_text, Localized("transfer_code_short"));
            return;
        }
        // Set before the routine starts: RestorePlayer can report failure without waiting at all,
        // and setting the flag after that callback would leave the card locked.
        restoring = true;
        SetText(status_text, Localized("transfer_working"));
        StartRoutine(WebSync.RestorePlayer(typed, Restored));
    }

    protected override void OnFrame()
    {
        if (panel == null || !panel.ActiveInHierarchy || restoring) return;
        var input = Host.Input;
        if (input.IsKeyPressed(Key.Enter))
        {
            TapRestoreClick();
            return;
        }
        var changed = false;
        if (input.IsKeyPressed(Key.Backspace) && typed.Length > 0)
        {
            typed = typed[..^1];
            changed = true;
        }
        // The length is tested again for each key, so several keys pressed in one frame cannot
        // push the code past 12.
        for (var i = 0; i < code_keys.Length && typed.Length < CODE_LENGTH; i++)
        {
            if (!input.IsKeyPressed(code_keys[i])) continue;
            typed += CODE_ALPHABET[i];
            changed = true;
        }
        if (changed) ShowEntry();
    }

    private void Restored(bool ok)
    {
        restoring = false;
        SetText(status_text, Localized(ok ? "transfer_restored" : "transfer_failed"));
        // A successful restore saves the returned account, so the code is read again from disk.
        ShowCode();
    }

    private void ShowCode()
    {
        if (!WebSync.Configured())
        {
            SetText(code_text, Localized("transfer_no_service"));
            return;
        }
        var account = WebAccount.Load(WebAccount.SaveFolder());
        SetText(code_text, account == null || account.transfer_code.Length == 0
            ? Localized("transfer_no_code")
            : Localized("transfer_your_code") + " " + Grouped(account.transfer_code));
    }

    private void ShowEntry() => SetText(entry_text, typed.Length == 0 ? Localized("transfer_enter_code") : Grouped(typed));

    /// <summary>A code in groups of four, the way a person reads it out.</summary>
    public static string Grouped(string code)
    {
        var text = new System.Text.StringBuilder(code.Length + code.Length / GROUP_LENGTH);
        for (var i = 0; i < code.Length; i++)
        {
            // The space goes before characters 4, 8 and so on, never first or last: "ABCDEFGH2345"
            // becomes "ABCD EFGH 2345", and a partial "ABCDE" becomes "ABCD E".
            if (i > 0 && i % GROUP_LENGTH == 0) text.Append(' ');
            text.Append(code[i]);
        }
        return text.ToString();
    }

    private static string Localized(string key) => Localization.Localization.GetLocalizedString(key) ?? key;

    private static void SetText(CustomText? text, string value)
    {
        if (text != null) text.Text = value;
    }

    private static Key[] BuildCodeKeys()
    {
        var keys = new Key[CODE_ALPHABET.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var c = CODE_ALPHABET[i];
            // Relies on Key numbering digits and letters consecutively: 'C' gives Key.A + 2, '7'
            // gives Key.Digit0 + 7.
            keys[i] = char.IsDigit(c) ? Key.Digit0 + (c - '0') : Key.A + (c - 'A');
        }
        return keys;
    }
}
