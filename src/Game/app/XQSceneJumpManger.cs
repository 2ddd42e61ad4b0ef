/*
 * Passes its GameFacade to BaseManager and declares no state or overrides.
 */
namespace Xiangqi;

public sealed class XQSceneJumpManger : BaseManager
{
    public XQSceneJumpManger(GameFacade facade) : base(facade) { }
}
