/*
 * Connects the canvas's named buttons to the components that carry out their actions, and gives
 * its labels their translated text. OnCreate does the wiring: it adds the text table, ties each
 * marked label to a slot, then looks up buttons by name through Bind. OnFirstFrame runs later and
 * applies the language, so the label bindings must be in place by then. The button names are the
 * only link to the layout, so renaming one there means renaming it here.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The in-game canvas's button bindings and its text table. Both are made when a copy of the canvas
/// is created, not in the template, so every copy's listeners and label bindings reach its own
/// components. The table applies the saved language on the first frame.
/// </summary>
public sealed class InGameCanvasWiring : Component
{
    private InGameLanguage_Manager? texts;

    protected override void OnCreate()
    {
        // All three components must already sit on the same object as this one, because the
        // bindings below take their handlers straight from them.
        var canvas = GetComponent<Canvas_Manager>()!;
        var pause = GetComponent<PauseGame>()!;
        var gameOver = GetComponent<GameOver>()!;

        texts = Owner.AddComponent<InGameLanguage_Manager>();
        foreach (var marked in GetComponentsInChildren<LocalisedLabel>(includeInactive: true))
        {
            // A marked object without a Label has nothing to write to and is passed over silently.
            if (marked.GetComponent<Label>() is not { } label) continue;
            // The closure holds this pass's own label, so each slot callback writes to the label
            // it was bound for.
            texts.Table.Bind(marked.slot, text => label.Text = text);
        }

        Bind("Pause", canvas.PauseGame, click: canvas);
        Bind("Resume", canvas.Resume, click: canvas);
        // Click listeners take no arguments, so a lambda supplies the panel's key. That key must
        // match one that PauseGame recognises.
        Bind("Restart", () => pause.OpenPanelBtn("restart"), click: canvas);
        Bind("Quit", () => pause.OpenPanelBtn("quit"), click: canvas);
        Bind("Sound", pause.SoundBtns, click: canvas);
        Bind("Auto fire", pause.AutoFireBtn, click: canvas);
        Bind("Controls help button", () => pause.OpenPanelBtn("control"), click: canvas);
        Bind("Close controls help", () => pause.ClosePanelBtn("control"), click: canvas);
        Bind("No", () => pause.ClosePanelBtn("dialogue"), click: canvas);
        Bind("Options tab", () => pause.SetUpButtons(0), click: canvas);
        Bind("Objectives tab", () => pause.SetUpButtons(1), click: canvas);
        Bind("Game over restart", gameOver.RestartMenu, click: canvas);
        Bind("Game over menu", canvas.QuitBtn2, click: canvas);
        Bind("Game over leaderboard", () => gameOver.LeaderboardOpenClose("open"), click: canvas);
        Bind("Continue by video", canvas.ResumeLastCheckPointVideoAd, click: canvas);
        Bind("Continue by gems", canvas.ResumeLastCheckPointGem, click: canvas);
        Bind("Continue restart", canvas.RestartBtn, click: canvas);
        Bind("Continue menu", canvas.QuitBtn2, click: canvas);
        Bind("Continue back", gameOver.BackBtn, click: canvas);
        Bind("No internet back", canvas.NoConnectionPanelBack, click: canvas);
        Bind("Backpack", canvas.OpenBackpackBtn, click: canvas);
        Bind("Close backpack", canvas.CloseBackpack, click: canvas);
        // The backpack is optional. Testing for it first avoids three missing-button warnings on a
        // canvas that has none.
        if (GetComponent<Weapons.Backpack_Manager>() is { } backpack)
        {
            Bind("Equip", backpack.EquipBtnFunction, click: canvas);
            Bind("Upgrade", backpack.UpgradeBtn, click: canvas);
            Bind("Drop", backpack.Drop, click: canvas);
        }

        // A fade that has cleared the screen gets out of the pointer's way.
        if (canvas.fadeInOutImage is { } fade && fade.GetComponent<UiAnimator>() is { } animator)
            animator.OnStateEnd.AddListener(state => { if (state == Canvas_Manager.FadeInState) fade.Owner.SetActive(false); });
    }

    protected override void OnFirstFrame()
    {
        var record = SaveLoadGameData.Instance?.gameData;
        // With no save loaded the language falls back to English.
        texts?.StartLanguage(record?.languageValue ?? LanguageIndex.English);
    }

    /// <summary>
    /// Finds a descendant button by name and adds its listeners. A missing button only logs a
    /// warning, so the remaining bindings still go ahead.
    /// </summary>
    private void Bind(string name, Action? action, Canvas_Manager click)
    {
        var button = Owner.FindDescendant(name)?.GetComponent<Button>();
        if (button is null)
        {
            Log.Warn($"The in-game canvas has no button '{name}'.");
            return;
        }
        // The click comes first: the choice may leave the scene.
        button.OnClick.AddListener(click.PlayBtnAudio);
        // A null action leaves a button that only plays the click sound.
        if (action is not null) button.OnClick.AddListener(action);
    }
}
