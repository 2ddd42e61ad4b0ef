namespace Xiangqi;

public sealed class PoolManger : BaseManager
{
    public PoolManger(GameFacade facade) : base(facade) { }
}
