namespace Xiangqi;

public sealed class AudioSouceManager : BaseManager
{
    public AudioSouceManager(GameFacade facade) : base(facade) { }
}
