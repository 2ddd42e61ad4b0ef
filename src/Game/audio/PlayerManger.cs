namespace Xiangqi;

public sealed class PlayerManger : BaseManager
{
    public PlayerManger(GameFacade facade) : base(facade) { }
}
