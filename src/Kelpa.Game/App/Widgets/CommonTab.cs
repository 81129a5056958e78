/*
 * Sets both looks from the toggle's current state: without asking the gate when the component is
 * enabled, but after a toggle change only while the game permits button functions.
 */
namespace Kelpa.Game.App;

/// <summary>Shows one of two looks according to a toggle.</summary>
public sealed class CommonTab(Toggle toggle, Node onObj, Node offObj) : Component
{
    public void ChangeTabInfoFunction()
    {
        onObj.SetActive(toggle.IsOn);
        offObj.SetActive(!toggle.IsOn);
    }

    public void ChangeTabInfo()
    {
        if (GameManager.Instance.IsBtnFuncPermit)
            ChangeTabInfoFunction();
    }

    protected override void OnWake() => toggle.Changed += _ => ChangeTabInfo();

    protected override void OnEnable() => ChangeTabInfoFunction();
}
