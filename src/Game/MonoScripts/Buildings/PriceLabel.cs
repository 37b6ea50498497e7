using System.Numerics;
using DuskQuarry.Engine;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;

namespace MonoScripts.Buildings;

/// <summary>
/// Shows a building's remaining price; grows in when the building is offered and shrinks away when paid.
/// It stays out of the way: hidden under the win and fail screens (their cameras would show it huge and
/// tilted) and wherever it would slide under the HUD.
/// </summary>
public class PriceLabel : Behaviour
{
    private const float ScaleSeconds = 0.5f;

    public BuildingBase? buildingBase;
    /// <summary>The label's body, shown and scaled.</summary>
    public GameObject? holder;
    public Text? text;
    /// <summary>The label's canvas, hidden under end screens and the HUD.</summary>
    public CanvasGroup? visibility;

    private BuildingBase? _subscribed;
    private Action? _onShrunk;

    protected override void Awake()
    {
        if (buildingBase.IsAlive())
        {
            _subscribed = buildingBase;
            buildingBase.onStart += OnStart;
            buildingBase.onUpdatePrice += OnUpdatePrice;
            buildingBase.onBuild += Hide;
        }
        OnStart();
    }

    protected override void OnDestroy()
    {
        if (_subscribed == null) return;
        _subscribed.onStart -= OnStart;
        _subscribed.onUpdatePrice -= OnUpdatePrice;
        _subscribed.onBuild -= Hide;
        _subscribed = null;
    }

    public void OnStart()
    {
        if (!buildingBase.IsAlive()) return;
        int remaining = buildingBase.GetPrice();
        OnUpdatePrice(remaining);
        if (!holder.IsAlive()) return;
        // a shrink still running would hide the label just offered
        Tween.Kill(holder.transform);
        if (remaining <= 0)
        {
            holder.SetActive(false);
            return;
        }
        holder.SetActive(true);
        holder.transform.localScale = Vector3.Zero;
        holder.transform.TweenScale(Vector3.One, ScaleSeconds);
    }

    protected override void LateUpdate()
    {
        if (!visibility.IsAlive()) return;
        bool shown = !UnderEndScreen() && !(holder.IsAlive() && holder.activeInHierarchy && holder.transform is RectTransform rt && MonoScripts.UI.HudZone.Covers(rt.ScreenRect));
        visibility.alpha = shown ? 1f : 0f;
    }

    private static bool UnderEndScreen()
    {
        var gm = MonoScripts.Controllers.GameManager.Instance;
        return gm.IsAlive() && gm.CurState is MonoScripts.Controllers.GameManager.State.Win or MonoScripts.Controllers.GameManager.State.Fail;
    }

    public void OnUpdatePrice(int price)
    {
        if (price == 0)
        {
            Hide();
            return;
        }
        if (text.IsAlive()) text.text = price.ToString();
    }

    public void Hide()
    {
        if (!holder.IsAlive() || !holder.activeSelf) return;
        Tween.Kill(holder.transform);
        holder.transform.TweenScale(Vector3.Zero, ScaleSeconds).OnComplete(_onShrunk ??= HideHolder);
    }

    private void HideHolder()
    {
        if (holder.IsAlive()) holder.SetActive(false);
    }
}
