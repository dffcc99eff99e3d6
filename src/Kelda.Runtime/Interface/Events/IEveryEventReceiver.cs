namespace Kelda.Runtime;

/// <summary>All the receivers in one.</summary>
public interface IEveryEventReceiver :
    IEnterReceiver, IExitReceiver, IPressReceiver, IReleaseReceiver, IClickReceiver, IDragReceiver, IDropReceiver,
    IScrollReceiver, IUpdateSelectedReceiver, ISelectReceiver, IDeselectReceiver, IMoveReceiver, IPotentialDragReceiver,
    IBeginDragReceiver, IEndDragReceiver, ISubmitReceiver, ICancelReceiver;
