namespace Kelpa.Game.App;

/// <summary>Fills its label from a master text when first shown, by when the server's numbers for it have arrived.</summary>
public sealed class FixedSentenceCpt(string textID) : Component
{
    public void SetTextDefine() =>
        ((Label)Node).Text = string.IsNullOrWhiteSpace(textID)
            ? ""
            : MasterDataManager.Instance.Define.GetTextDefine(textID, true);

    protected override void OnStart() => SetTextDefine();
}
