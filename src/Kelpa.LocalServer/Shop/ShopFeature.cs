namespace Kelpa.LocalServer;

/// <summary>The shop's offers. The town's shop has none on sale yet, so the home counts no daily offer waiting.</summary>
public sealed class ShopFeature : Feature
{
    public override void Map(ApiRoutes routes) => routes.Get(ApiPaths.SHOP_ACTIVE_LIST, _ => new ShopRes());
}
