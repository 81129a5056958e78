namespace Kelpa.Game.Outgame;

/// <summary>Every level of a character with what it gives, in a scrolled list.</summary>
public sealed class LevelUpInfoDialog : CommonWindowCpt
{
    /// <summary>Makes a row; the layout gives it the look.</summary>
    public Func<LevelUpInfoItem> m_levelUpInfoItemTemplate = null!;
    public RectNode m_scrollContentObj = null!;
    public List<LevelUpInfoItem> m_levelUpInfoItems = [];

    static MasterDataManager Masters => MasterDataManager.Instance;

    public void Init(int characterNumber)
    {
        End();
        var characterId = Masters.Character.GetCharacterId(characterNumber);
        foreach (var (level, effectId) in Masters.Ability.GetStrengthenData(characterId))
        {
            var text = CharacterStatGauges.EffectText(
                characterNumber,
                Masters.Ability.GetPotentiatingEffectData(effectId)
            );
            var item = m_levelUpInfoItemTemplate();
            m_scrollContentObj.AddChild(item.Node);
            item.Node.LocalScale = Vector3.One;
            item.Init($"Lv{level}", text);
            m_levelUpInfoItems.Add(item);
        }
    }

    public void End()
    {
        foreach (var item in m_levelUpInfoItems)
            item.Node.Destroy();
        m_levelUpInfoItems.Clear();
    }

    public void CloseBtn()
    {
        if (Game.IsBtnFuncPermit)
            CloseWindow();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsOpen && m_levelUpInfoItems.Count > 0)
            End();
    }
}

/// <summary>One level of the list: its number and its gain.</summary>
public sealed class LevelUpInfoItem : Component
{
    public Label m_levelText = null!;
    public Label m_text = null!;

    public void Init(string levelText, string text)
    {
        m_levelText.Text = levelText;
        m_text.Text = text;
    }
}

/// <summary>Sits on the level-up effect, whose animation makes the models strike their appeal.</summary>
public sealed class CharacterSelectLvUpAnimCpt : Component
{
    public const string APPEAL_EVENT = "CharaLvUpAppealMotion";

    public void CharaLvUpAppealMotion() => CharacterSelectScene.InstanceOrNull?.LvAUpEffAppealMotion();
}
