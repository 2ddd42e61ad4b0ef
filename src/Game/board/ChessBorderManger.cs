namespace Xiangqi;

public sealed class ChessBorderManger : BaseManager
{
    public ChessBorderManger(GameFacade facade) : base(facade) { }
}
