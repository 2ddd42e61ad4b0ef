namespace Xiangqi;

public sealed class AssetManger : BaseManager
{
    public AssetManger(GameFacade facade) : base(facade) { }
}
