namespace Kelpa.Game.App;

/// <summary>The saved hunter partners, as parallel lists. Slot 0 is the automatic one, slot n the server's team n.</summary>
public sealed class HunterTeamSaveData
{
    public List<int> partnerCharacterIds = [];
    public List<int> partnerCharacterCostumeIds = [0, 0, 0, 0, 0, 0];
    public int m_lastSelectPartnerCostumeId;

    /// <summary>-1 until a slot has been chosen.</summary>
    public int selectNumber = -1;
    public int version = -1;
    public List<long> userTeamIds = [];
    public List<long> userTeamCharaIds = [];
    public List<long> userCharaIds = [];
    public List<long> userCostumeIds = [];

    /// <summary>A slot that the lists don't reach reads as empty.</summary>
    public TeamMember GetPartner(int slot) =>
        new(
            partnerCharacterIds.ElementAtOrDefault(slot),
            partnerCharacterCostumeIds.ElementAtOrDefault(slot),
            userTeamCharaIds.ElementAtOrDefault(slot),
            userCharaIds.ElementAtOrDefault(slot),
            userCostumeIds.ElementAtOrDefault(slot)
        );

    /// <summary>Lengthens the lists where they don't reach the slot.</summary>
    public void SetPartner(int slot, long userTeamId, TeamMember partner)
    {
        userTeamIds.SetPadded(slot, userTeamId, 0);
        partnerCharacterIds.SetPadded(slot, partner.CharacterId, 0);
        partnerCharacterCostumeIds.SetPadded(slot, partner.CostumeId, 0);
        userTeamCharaIds.SetPadded(slot, partner.UserTeamCharaId, 0);
        userCharaIds.SetPadded(slot, partner.UserCharaId, 0);
        userCostumeIds.SetPadded(slot, partner.UserCostumeId, 0);
    }

    public void ClearPartners()
    {
        partnerCharacterIds = [];
        partnerCharacterCostumeIds = [];
        userTeamIds = [];
        userTeamCharaIds = [];
        userCharaIds = [];
        userCostumeIds = [];
    }
}
