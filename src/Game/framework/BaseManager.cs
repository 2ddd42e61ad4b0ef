namespace Xiangqi.Framework;

/// <summary>A long-lived manager owned by the facade; every hook is empty here.</summary>
public class BaseManager
{
    public ManagerHost facade;

    public BaseManager(ManagerHost facade) => this.facade = facade;

    public virtual void OnInit() { }
    public virtual void PerSecond() { }
    public virtual void PerHalfSecond() { }
    public virtual void OnBegin() { }
    public virtual void OnFrame() { }
    public virtual void OnFixedStep() { }
    public virtual void OnGuiPass() { }
    public virtual void OnAppPause(bool pause) { }
    public virtual void OnShutdown() { }
}
