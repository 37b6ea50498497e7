using DuskQuarry.Engine;
using DuskQuarry.Engine.Tweens;
using DuskQuarry.Engine.UI;
using MonoScripts.Controllers;

namespace MonoScripts.UI;

/// <summary>
/// A small page offering a purchase by button while the character stands at a building. It fades and
/// grows in, fades and shrinks out, destroys itself at the end of the fade, and passes on one press only.
/// A won or a lost attempt takes every page away.
/// </summary>
public class StorePage : Behaviour
{
    private const float FadeSeconds = 0.5f;
    private const float SmallScale = 0.5f;

    public Button? firstButton;
    public Button? secondButton;
    public Text? firstPrice;
    public Text? secondPrice;
    /// <summary>The page's body: its alpha fades and its object's scale is animated.</summary>
    public CanvasGroup? canvasGroup;

    private Action<int>? _onSuccess;
    private GameManager? _gameManager;
    private Action? _onFaded;

    protected override void Awake()
    {
        if (firstButton.IsAlive()) firstButton.gameObject.SetActive(false);
        if (secondButton.IsAlive()) secondButton.gameObject.SetActive(false);
        _gameManager = GameManager.Instance.IsAlive() ? GameManager.Instance : null;
        if (_gameManager == null) return;
        _gameManager.onWinStart += Destroy;
        // a fallen miner buys nothing; a page left open would hang under the close fall camera
        _gameManager.onFailStart += Destroy;
    }

    protected override void OnDestroy()
    {
        if (_gameManager != null)
        {
            _gameManager.onWinStart -= Destroy;
            _gameManager.onFailStart -= Destroy;
        }
        _gameManager = null;
    }

    /// <summary>The one-button form; the button can be pressed only when interactive.</summary>
    public void Init(string price, bool interactive, Action<int> onSuccess)
    {
        Show();
        _onSuccess = onSuccess;
        if (!firstButton.IsAlive()) return;
        firstButton.gameObject.SetActive(true);
        if (firstPrice.IsAlive()) firstPrice.text = price;
        firstButton.interactable = interactive;
        if (interactive) firstButton.onClick.AddListener(PressFirst);
    }

    /// <summary>The two-button form; only the first press of either button reaches the creator.</summary>
    public void Init(string priceFirst, string priceSecond, Action<int> onSuccess)
    {
        Show();
        _onSuccess = onSuccess;
        if (firstButton.IsAlive())
        {
            firstButton.gameObject.SetActive(true);
            firstButton.onClick.AddListener(PressFirst);
        }
        if (secondButton.IsAlive())
        {
            secondButton.gameObject.SetActive(true);
            secondButton.onClick.AddListener(PressSecond);
        }
        if (firstPrice.IsAlive()) firstPrice.text = priceFirst;
        if (secondPrice.IsAlive()) secondPrice.text = priceSecond;
    }

    /// <summary>Names the building the page is for: of the pages open together, the nearest building's shows.</summary>
    public StorePage For(Transform building)
    {
        var place = GetComponent<PagePlacement>();
        if (place != null) place.Building = building;
        return this;
    }

    private void PressFirst() => Press(0);

    private void PressSecond() => Press(1);

    private void Press(int index)
    {
        // dropped before the call, so a press from inside the callback cannot reach the creator again
        var callback = _onSuccess;
        _onSuccess = null;
        callback?.Invoke(index);
        Hide();
    }

    public void Show()
    {
        if (!canvasGroup.IsAlive()) return;
        var body = canvasGroup.transform;
        Tween.Kill(body);
        Tween.Kill(canvasGroup);
        body.localScale = new System.Numerics.Vector3(SmallScale);
        body.TweenScale(1f, FadeSeconds);
        canvasGroup.alpha = 0f;
        canvasGroup.TweenFade(1f, FadeSeconds);
    }

    /// <summary>Fades and shrinks out, then destroys the page.</summary>
    public void Hide()
    {
        if (!canvasGroup.IsAlive() || !canvasGroup.gameObject.activeInHierarchy) return;
        var body = canvasGroup.transform;
        Tween.Kill(body);
        Tween.Kill(canvasGroup);
        body.TweenScale(SmallScale, FadeSeconds);
        canvasGroup.TweenFade(0f, FadeSeconds).OnComplete(_onFaded ??= DestroyWhenFaded);
    }

    private void DestroyWhenFaded()
    {
        if (gameObject.activeInHierarchy) Destroy(gameObject);
    }

    /// <summary>Fades out and goes, as at the start of a win.</summary>
    public void Destroy() => Hide();

    protected override void OnDisable()
    {
        if (canvasGroup.IsAlive())
        {
            Tween.Kill(canvasGroup.transform);
            Tween.Kill(canvasGroup);
        }
        if (gameObject.activeInHierarchy) Destroy(gameObject);
    }
}
