namespace Kelpa.Game.Outgame;

/// <summary>The character in use, standing in its model view at the home top, with its name below.</summary>
public sealed class HomeCharacterView : Component
{
    const string STAND_FLAG = "stand";

    /// <summary>
    /// Hunters are tall wardens and challengers small toys. A challenger is framed a little closer than a hunter, but
    /// not to its own height: it still stands smaller than a hunter would on the same lawn.
    /// </summary>
    const float HUNTER_HEIGHT = 2.5f;
    const float CHALLENGER_HEIGHT = 2f;
    const float TURN = 20;

    public ModelView m_view = null!;
    public Label m_nameText = null!;
    public Image m_sideIcon = null!;

    /// <summary>The lawn and the name plate, which stand only under a character.</summary>
    public List<Node> m_standObjs = [];

    public int CharacterNumber { get; private set; } = -1;
    public CharacterObject? Character { get; private set; }

    /// <summary>The model of the costume on show; empty when nothing stands there.</summary>
    public string ModelId { get; private set; } = "";

    static GameManager Game => GameManager.Instance;

    /// <summary>Puts the character's model in its worn costume on the stand; gives the model's node.</summary>
    public Node? ShowCharacter(int characterNumber) =>
        ShowCharacter(
            characterNumber,
            MasterDataManager.Instance.Costume.GetCostumeDataFromCostumeId(Game.GetCharacterCostumeId(characterNumber))
        );

    /// <summary>
    /// Puts the character's model in a costume on the stand, scaled by the costume; nothing stands there without one.
    /// Gives the model's node.
    /// </summary>
    public Node? ShowCharacter(int characterNumber, MasterData_Costume.Param? costume)
    {
        CharacterNumber = characterNumber;
        var masters = MasterDataManager.Instance;
        var row = masters.Character.GetSelectIdData(characterNumber);
        m_nameText.Text = row?.name ?? "";
        var isHunter = Game.CheckSideTypeChase(characterNumber);
        m_sideIcon.Sprite = Kit.Sprite(isHunter ? "hunter" : "challenger");

        var modelId = ModelId = costume?.model_id ?? "";
        var node = modelId == "" ? null : ResourceManager.Instance.GetCharacterObject(modelId)?.Create();
        Character = node?.Get<CharacterObject>();
        if (Character is not null)
        {
            Character.Personality = (CharacterObject.PERSONALITY)masters.Character.GetPersonality(characterNumber);
            if (
                costume?.weapon is { Length: > 0 } weapon
                && Application.Current.Assets.Load<Model>(weapon) is { } model
            )
                Character.HoldWeapon(model.Create());
        }
        m_view.Show(node);
        foreach (var each in m_standObjs)
            each.SetActive(node is not null);
        m_view.Stand.LocalEulerAngles = new Vector3(0, 180 - TURN, 0);
        m_view.Stand.LocalScale = new Vector3(costume?.model_scale is > 0 and var scale ? scale : 1);
        m_view.Frame(isHunter ? HUNTER_HEIGHT : CHALLENGER_HEIGHT, pitch: 8);
        Character?.ChangeHomeMaterial(isShadow: false);
        Stand();
        return node;
    }

    /// <summary>Back to the standing pose, as after any screen that made the model move.</summary>
    public void Stand()
    {
        if (Character?.Animation is not { } animator)
            return;
        animator.SetBool(STAND_FLAG, true);
        if (animator.HasState(CharacterRig.STAND))
            animator.Play(CharacterRig.STAND);
    }
}
