using Param = Kelpa.Game.Server.MasterData_Costume.Param;

namespace Kelpa.Game.Server;

/// <summary>The costumes, through which every screen finds a character's model, icon and weapon.</summary>
public sealed class MasterDataCostume
{
    List<Param> m_rows = [];

    public void UpdateMasterData(List<Costume> costumeList) =>
        m_rows = costumeList.ConvertAll(record => new Param
        {
            id = record.id,
            is_use = record.enabled ? 1 : 0,
            model_id = record.summary,
            costume_name = record.name,
            character_id = $"{record.charaId}",
            is_default = record.charaDefault ? 1 : 0,
            model_scale = (float)record.modelScale,
            icon = record.iconFileName,
            weapon = record.weaponFileName,
        });

    /// <summary>The costumes in use.</summary>
    public List<Param> GetList() => m_rows.FindAll(row => row.is_use == 1);

    public List<Param> GetDataFromCharacterId(string characterId) =>
        m_rows.FindAll(row => row.is_use == 1 && row.character_id == characterId);

    public Param? GetDefaultDataFromCharacterId(string characterId) =>
        GetDataFromCharacterId(characterId).Find(row => row.is_default == 1);

    public Param? GetCostumeDataFromCostumeId(int costumeId) => m_rows.Find(row => row.id == costumeId);

    public Param? GetCostumeDataFromModelId(string modelId) => m_rows.Find(row => row.model_id == modelId);

    /// <summary>Rewards and shop offers call the costume's id a model id.</summary>
    public Param? GetCostumeDataFromModelId(int modelId) => GetCostumeDataFromCostumeId(modelId);

    public string GetCostumeNameFromModelId(int modelId) => GetCostumeDataFromCostumeId(modelId)?.costume_name ?? "";

    /// <summary>The icon of the character's default costume, or else of its first.</summary>
    public string GetIconName(string characterId, bool isDefault) =>
        GetDataFromCharacterId(characterId).Find(row => !isDefault || row.is_default == 1)?.icon ?? "";
}
