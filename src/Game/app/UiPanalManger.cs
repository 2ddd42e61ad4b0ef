/*
 * Adds nothing to BaseManager beyond a constructor that takes a GameFacade.
 */
namespace Xiangqi;

public sealed class UiPanalManger : BaseManager
{
    public UiPanalManger(GameFacade facade) : base(facade) { }
}
