using Content.Scripts.Managers;
using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>The settings menu's language button: shows the language's own name and, pressed, goes on to the next.</summary>
public sealed class UILanguageButton : Component
{
    public Button? button;
    public Label? label;

    protected override void OnCreated()
    {
        button?.AddListener(Next);
        World.Translations.Changed += Refresh;
        Refresh();
    }

    protected override void OnShown() => Refresh();

    protected override void OnDestroyed() => World.Translations.Changed -= Refresh;

    private void Next()
    {
        LanguageManager.Instance?.ChooseNext();
        if (PlayerData.Instance.settings.Value.isMusicEnable) UIFeedback.ClickButton();
    }

    private void Refresh()
    {
        if (label is not null && World.Translations.Current is { } language) label.Text = language.Name;
    }
}
