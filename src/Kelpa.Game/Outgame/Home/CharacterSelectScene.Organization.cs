namespace Kelpa.Game.Outgame;

public sealed partial class CharacterSelectScene
{
    /// <summary>
    /// The team dialog's way into the organisation, which closes the dialog. The organisation comes back to the
    /// dialog it was opened from, so a visit from the character list before does not count.
    /// </summary>
    public void OrganizationButton()
    {
        m_isFromCharaSel = false;
        m_organizationCommonButton.AddSceneLoadStart();
        TeamSelectDialogDraw(false);
    }
}
