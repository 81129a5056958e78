using static Kelpa.Game.Battle.BattleHud;

namespace Kelpa.Game.Characters;

/// <summary>
/// The character's mark on the mini map: a round mark above its head that only the mini-map camera draws, its
/// colour telling the local player's own character, its allies and, while a radar shows them, its enemies. The
/// mark goes grey while its character is held.
/// </summary>
public sealed class CharacterMiniMapIcon(CharacterBase character)
{
    /// <summary>High enough above the character that no scenery of the map covers it.</summary>
    static readonly Vector3 ICON_POSITION = new(0, 3, 0);
    static readonly Vector3 PLAYER_ICON_ROTATION = new(0, 180, 0);

    /// <summary>Sizes on the ground, in stage units: the player's own mark is the larger, with a dark rim.</summary>
    const float PLAYER_ICON_SIZE = 1.9f;
    const float PLAYER_RIM_SIZE = 2.4f;
    const float CHARACTER_ICON_SIZE = 1.5f;

    static readonly Material RIM = Material.Transparent(Color.Rgb(0x4A3150), ParticleTextures.Dot);

    public Node? m_miniMapIconObj;
    public MeshRenderer? m_miniMapIconMeshRenderer;

    static BattleManager Battle => BattleManager.Instance;

    /// <summary>
    /// Makes the mark anew. Outside the tutorial's change of sides, an enemy's mark starts hidden, for only a radar
    /// shows it; an ally's is shown, grey while it is held.
    /// </summary>
    public void CreateMiniMapIcon(bool isTutorialCreate)
    {
        Destroy();
        var isPlayer = character.IsMyselfPlayer;
        var icon = isPlayer ? PlayerMiniMapIconTemplate() : CharacterMiniMapIconTemplate();
        character.Node.AddChild(icon);
        m_miniMapIconObj = icon;
        m_miniMapIconMeshRenderer = icon.Children[^1].Get<MeshRenderer>();
        if (isPlayer)
        {
            (icon.LocalPosition, icon.LocalEulerAngles, icon.LocalScale) = (
                ICON_POSITION,
                PLAYER_ICON_ROTATION,
                Vector3.One
            );
            SetMaterial(MINI_MAP_ICON_MATERIAL.PLAYER_HUNTER);
            return;
        }
        var players = BattlePlayerManager.Instance;
        // An avatar keeps the template's plain dark mark above its head.
        if (players.CheckAvatarPlayer(character.m_playerId))
        {
            icon.LocalPosition = ICON_POSITION;
            return;
        }
        (icon.LocalPosition, icon.LocalEulerAngles) = (ICON_POSITION, Vector3.Zero);
        var isAllies = Battle.PlayerId != -1 && players.AlliesCheck(Battle.PlayerId, character.m_playerId);
        if (isAllies == isTutorialCreate)
        {
            SetMaterial(MINI_MAP_ICON_MATERIAL.NPC_CHALLENGER);
            Draw(false);
            return;
        }
        SetMaterial(
            character.m_isDead ? MINI_MAP_ICON_MATERIAL.NPC_CHALLENGER_CAPTURE : MINI_MAP_ICON_MATERIAL.NPC_HUNTER
        );
    }

    /// <summary>Gives the mark the battle's mini-map colour of that kind.</summary>
    public void SetMaterial(MINI_MAP_ICON_MATERIAL material)
    {
        if (m_miniMapIconMeshRenderer is { } renderer && Battle.setMiniMapIconMaterials((int)material)[0] is { } set)
            renderer.Material = set;
    }

    public void Draw(bool isDraw) => m_miniMapIconObj?.SetActive(isDraw);

    public bool IsDrawn => m_miniMapIconObj is { ActiveSelf: true };

    public void Destroy()
    {
        m_miniMapIconObj?.Destroy();
        (m_miniMapIconObj, m_miniMapIconMeshRenderer) = (null, null);
    }

    /// <summary>The local player's mark: a larger dot in a dark rim. A template's last child is the mark.</summary>
    public static Node PlayerMiniMapIconTemplate()
    {
        var icon = new Node("PlayerMiniMapIcon");
        icon.AddChild(Flat("Rim", PLAYER_RIM_SIZE, -0.05f)).Get<MeshRenderer>()!.Material = RIM;
        icon.AddChild(Flat("Mark", PLAYER_ICON_SIZE, 0));
        return icon;
    }

    /// <summary>Any other character's mark: a plain dot.</summary>
    public static Node CharacterMiniMapIconTemplate()
    {
        var icon = new Node("CharacterMiniMapIcon");
        icon.AddChild(Flat("Mark", CHARACTER_ICON_SIZE, 0));
        return icon;
    }

    static Node Flat(string name, float size, float lift)
    {
        var node = MeshRenderer.Create(name, Mesh.GroundQuad, RIM);
        (node.LocalPosition, node.LocalScale) = (new Vector3(0, lift, 0), new Vector3(size, 1, size));
        node.Layer = BattleLayers.MINI_MAP;
        return node;
    }
}
