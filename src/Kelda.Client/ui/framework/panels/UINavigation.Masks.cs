using KeldaClient;

namespace KeldaEngine;

// The masks behind full and blocking panels: one "UIPnlMask" in each of their containers, hidden while a panel opens.
public sealed partial class UINavigation
{
    /// <summary>Opaque cyan, behind every full or blocking panel that is not zoomed to fill the screen.</summary>
    private static readonly Color MaskColor = new(0, 1, 1, 1);

    /// <summary>Makes or moves the mask in a full or blocking panel's container, and hides the masks until it opens.</summary>
    private void CreateUIMask(UIModule module)
    {
        Transform? container = MaskContainerOf(module.ShowLayer);
        if (!container.IsAlive)
            return;

        if (module.ShowAdp == _UIAdaptive.Zoom)
        {
            CloseUIMask(module.ShowLayer);
        }
        else if (MaskIn(container).IsAlive)
        {
            RemoveUIMaskPosition();
        }
        else
        {
            var mask = new Actor(UIPnlMask) { Layer = InterfaceLayer };
            mask.Transform.SetParent(container, keepWorldPose: false);
            mask.AddComponent<RectTransform>().FillParent();
            mask.AddComponent<Image>().Color = MaskColor;
            mask.Transform.SetAsLastSibling();
        }

        SetUIPnlMask(false);
    }

    private void CloseUIMask(_UILayer layer) => DestroyMaskIn(MaskContainerOf(layer));

    private void SetUIPnlMask(bool isActive)
    {
        MaskIn(pnlView).OrNull()?.Actor.SetActive(isActive);
        MaskIn(blockView).OrNull()?.Actor.SetActive(isActive);
    }

    private void DeleteSetUIPnlMask(UIModule module) => SetUIPnlMask(true);

    /// <summary>Puts the masks on top, unless a stacked panel that is not zoomed lies open.</summary>
    private void RemoveUIMaskPosition()
    {
        foreach (int number in showLevel)
        {
            if (uiModuleDic.TryGetValue(number, out UIModule? panel) && panel.ShowAdp != _UIAdaptive.Zoom)
                return;
        }

        MaskIn(pnlView).OrNull()?.SetAsLastSibling();
        MaskIn(blockView).OrNull()?.SetAsLastSibling();
    }

    private Transform? MaskContainerOf(_UILayer layer) => layer switch
    {
        _UILayer.Normal or _UILayer.Pnl => pnlView,
        _UILayer.PnlBlocking => blockView,
        _ => null,
    };

    /// <summary>At once, so that a mask made in the same frame is not mistaken for it.</summary>
    private static void DestroyMaskIn(Transform? container) => MaskIn(container).OrNull()?.Actor.DestroyNow();

    private static Transform? MaskIn(Transform? container) =>
        container.IsAlive ? Array.Find(container.Children, child => child.Name == UIPnlMask) : null;
}
