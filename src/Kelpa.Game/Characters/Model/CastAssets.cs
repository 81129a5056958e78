namespace Kelpa.Game.Characters;

/// <summary>
/// Teaches the asset system about the cast: "CH001_000_Model" is the model file "CH001_000" fitted with its
/// animator, shadow and <see cref="CharacterObject"/>, and the character icon atlases paint their icons from the
/// same models.
/// </summary>
public static class CastAssets
{
    public const string CHALLENGER_MOTIONS = "ToyMotion";
    public const string HUNTER_MOTIONS = "WardenMotion";

    const float CHALLENGER_SHADOW = 0.42f;
    const float HUNTER_SHADOW = 0.5f;

    public static void AddTo(AssetSystem assets)
    {
        assets.AddProvider(address => CharacterTemplate(assets, address));
        CaptureBarrier.AddTo(assets);
        // A last resort, so that a folder of drawn icons or a registered atlas takes precedence.
        foreach (var (atlas, kind, prefixes) in CharacterIcons.Atlases)
            assets.AddProvider(address => address == atlas ? CharacterIcons.Atlas(assets, kind, prefixes) : null);
    }

    /// <summary>A hunter's model has a hand to hold its weapon in.</summary>
    public static bool IsHunter(Model model) =>
        model.Root.SelfAndDescendants().Any(joint => joint.Name == CharacterObject.WEAPON_LOCATOR);

    static Template? CharacterTemplate(AssetSystem assets, string address)
    {
        if (!address.EndsWith(ResourceManager.MODEL_SUFFIX, StringComparison.Ordinal))
            return null;
        var modelId = address[..^ResourceManager.MODEL_SUFFIX.Length];
        if (
            assets.FindFile(modelId) is not { Extension: Model.EXTENSION }
            || assets.Load<Model>(modelId) is not { } model
        )
            return null;

        var isHunter = IsHunter(model);
        var motions = assets.Require<MotionSet>(isHunter ? HUNTER_MOTIONS : CHALLENGER_MOTIONS);
        return new Template(() =>
        {
            var node = model.Create();
            node.Name = address;
            CharacterObject.Attach(node, motions, isHunter ? HUNTER_SHADOW : CHALLENGER_SHADOW, PersonalityOf(modelId));
            return node;
        });
    }

    /// <summary>From the master data, when it is loaded; the menus and battles set it anyway.</summary>
    static CharacterObject.PERSONALITY PersonalityOf(string modelId)
    {
        if (MasterDataManager.InstanceOrNull is not { } masters)
            return 0;
        var costume = masters.Costume.GetCostumeDataFromModelId(modelId);
        var row = costume is null ? null : masters.Character.GetSelectCharaIdData(costume.character_id);
        return (CharacterObject.PERSONALITY)(row?.personality ?? 0);
    }
}
