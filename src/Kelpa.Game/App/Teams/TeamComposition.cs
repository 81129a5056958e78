namespace Kelpa.Game.App;

/// <summary>Who plays in the next battle, on the local side and on the other.</summary>
public sealed class TeamComposition(GameManager game)
{
    public const int DEFAULT_HUNTER_MAX = 2;
    public const int DEFAULT_CHALLENGER_MAX = 6;

    /// <summary>Deck index to character number; index 0 is the side's player.</summary>
    public OrderedDictionary<int, int> m_battleDeck = [];
    public OrderedDictionary<int, int> m_opponentBattleDeck = [];
    public OrderedDictionary<int, int> m_opponentCharacterLevels = [];
    public OrderedDictionary<int, int> m_opponentCharacterCostumeNumbers = [];

    /// <summary>The stage of the next battle.</summary>
    public int m_selectMap;

    /// <summary>The hunters and the challengers other than the local player.</summary>
    public List<int> m_enemyCharacterNumbers = [];
    public List<int> m_escapeCharacterNumbers = [];

    /// <summary>The local side's costumes, by deck index.</summary>
    public List<int> m_costumeIds = [];

    static MasterDataManager Masters => MasterDataManager.Instance;

    public void SelectHunters(int playerCharacterNumber)
    {
        var count = DEFAULT_HUNTER_MAX - (game.CheckSideTypeChase(playerCharacterNumber) ? 1 : 0);
        DrawAllies(m_enemyCharacterNumbers, isHunter: true, count, playerCharacterNumber, []);
    }

    /// <param name="maxValue">-1 fills the side.</param>
    public void SelectChallengers(int playerCharacterNumber, int maxValue, List<int>? teamCharacterCategories)
    {
        var count =
            maxValue >= 0
                ? maxValue
                : DEFAULT_CHALLENGER_MAX - (game.CheckSideTypeChase(playerCharacterNumber) ? 0 : 1);
        DrawAllies(
            m_escapeCharacterNumbers,
            isHunter: false,
            count,
            playerCharacterNumber,
            teamCharacterCategories ?? []
        );
    }

    /// <summary>Draws owned characters of families not yet in the team, and others only when those run out.</summary>
    void DrawAllies(List<int> allies, bool isHunter, int count, int playerCharacterNumber, List<int> takenFamilies)
    {
        HashSet<int> families = [.. takenFamilies, Masters.Character.GetCharaCategory(playerCharacterNumber)];
        for (var i = 0; i < count; i++)
        {
            var free = Masters
                .Character.GetList()
                .FindAll(row => game.CheckSideTypeChase(row.id) == isHunter && !families.Contains(row.chara_category));
            var owned = free.FindAll(row =>
                game.UserCharacterData.Exists(character => character.characterId == row.chara_id)
            );
            if (free.Count == 0)
                return;

            var drawn = Application.Current.Random.Pick(owned.Count > 0 ? owned : free);
            families.Add(drawn.chara_category);
            allies.Add(drawn.id);
            m_costumeIds.Add(Masters.Costume.GetDefaultDataFromCharacterId(drawn.chara_id)?.id ?? 0);
        }
    }
}
