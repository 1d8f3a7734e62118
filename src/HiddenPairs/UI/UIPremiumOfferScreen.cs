using Engine.Core;
using Engine.UI;

namespace Content.Scripts.UI;

/// <summary>The premium offer; nothing in the game shows it yet. Either control puts it away.</summary>
public sealed class UIPremiumOfferScreen : Component
{
    public Button? bonusButton;
    public Button? continueButton;

    public event Action OnGetBonusBombsButtonClicked = delegate { };

    protected override void OnCreated()
    {
        bonusButton?.AddListener(GetBonusBombsClickedHandler);
        continueButton?.AddListener(ContinueButtonClickedHandler);
    }

    public void GetBonusBombsClickedHandler()
    {
        Owner.SetActive(false);
        OnGetBonusBombsButtonClicked();
    }

    public void ContinueButtonClickedHandler() => Owner.SetActive(false);
}
