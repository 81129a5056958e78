namespace Kelpa.Game.ScoutShop;

/// <summary>The character area of a page: a tap there shows the page's next pick-up character.</summary>
public sealed class GachaMainPickupMirrorCpn : Component
{
    public GachaMainPickup m_pickup = null!;

    public void PickUpCharaChange() => m_pickup.PickUpCharaChange();
}
