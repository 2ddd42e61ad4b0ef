namespace Xiangqi;

public sealed class SaveDataManger : BaseManager
{
    public SaveDataManger(GameFacade facade) : base(facade) { }
}
