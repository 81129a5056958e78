/*
 * Teaches an asset system the engine's own formats; the AssetSystem constructor calls it before
 * listing any content files. The lambdas run later, when an address is first loaded.
 */
using Kelpa.Engine.Ui;

namespace Kelpa.Engine.Assets;

/// <summary>The file formats that the engine itself reads.</summary>
static class StandardLoaders
{
    public static void AddTo(AssetSystem assets)
    {
        assets.AddLoader(".txt", file => new TextAsset(file.ReadText()));

        assets.AddLoader(".svg", file => Sprite.FromSvg(file.ReadText(), file.Address));
        // Asked only for an address that has neither a factory nor a file with a loader.
        assets.AddProvider(address => SpriteAtlas.FromFolder(assets, address));
        assets.AddLoader(Graphics.Model.EXTENSION, file => Graphics.Model.Parse(file.ReadText(), file.Address, assets));
        assets.AddLoader(Graphics.MotionSet.EXTENSION, file => new Graphics.MotionSet(file.Address, file.ReadText()));

        assets.AddLoader(".csv", file => new TextAsset(file.ReadText()));

        assets.AddLoader(".score", file => new AudioClip(file.Address, ScoreReader.Read(file.ReadText())));
    }
}
