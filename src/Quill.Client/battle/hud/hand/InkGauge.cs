/*
 * Shows an ink amount as a row of cells and plays the effects that go with gaining and spending
 * it. OnUpdate turns each reported amount into full cells, one partly filled cell and empty ones,
 * and compares the count of full cells with _prevNum to choose between a pulse and the drop sound.
 * Consume is separate: it plays the tweens of the first cells and leaves the fill alone, which
 * changes only through OnUpdate.
 */
using System.Collections;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>One consume effect of the ink gauge: a scale and a fade played together.</summary>
[Serializable]
public sealed class ConsumeTween
{
    public TweenerBase? tScale;
    public TweenerBase? tAlpha;
}

/// <summary>A row of cells that fill as ink comes in; the cell that is charging shows its share half transparent.</summary>
public sealed class InkGauge : Component
{
    private const float PulseSeconds = 0.2f;
    private const float PulseWidth = 1.5f;
    private const string DropSe = "se_bat_sys_com_012";

    public List<Image> _gridImages = [];
    public List<ConsumeTween> _consumeTweens = [];
    /// <summary>
    /// Count of full cells at the last update; OnUpdate fills from this index on, as the cells
    /// below it are full already.
    /// </summary>
    public int _prevNum;
    public bool _isChageAnim;

    protected override void Start()
    {
        foreach (var cell in _gridImages)
        {
            cell.FillAmount = 0f;
        }
    }

    /// <summary>
    /// With max 10, ten cells and value 3.4, s is 3.4 and k is 3: cells 0 to 2 are full, cell 3 is
    /// filled to 0.4 at half alpha, and cells 4 to 9 are empty. An inactive gauge returns before
    /// _prevNum changes, so the next active update handles the whole difference at once.
    /// </summary>
    public void OnUpdate(float max, float value)
    {
        var n = _gridImages.Count;
        if (!GameObject.ActiveInHierarchy || n == 0 || max <= 0f)
        {
            return;
        }
        var s = value / (max / n);
        var k = (int)MathF.Floor(s);
        for (var i = _prevNum; i < k && i < n; i++)
        {
            var cell = _gridImages[i];
            cell.FillAmount = 1f;
            // The 0.75 limit lies between the two alphas in use, 0.5 and 1, so the colour is
            // written only when a cell changes between charging and full.
            if (cell.Color.A < 0.75f)
            {
                cell.Color = Color.White;
            }
        }
        // At value equal to max, k equals n and no cell is charging; without this test the index
        // would run past the list.
        if (k < n)
        {
            var charging = _gridImages[Math.Max(0, k)];
            charging.FillAmount = s - k;
            if (charging.Color.A > 0.75f)
            {
                charging.Color = new Color(1f, 1f, 1f, 0.5f);
            }
        }
        for (var i = k + 1; i < n; i++)
        {
            _gridImages[i].FillAmount = 0f;
        }
        if (k > _prevNum)
        {
            _prevNum = k;
            // Only the highest newly filled cell pulses, even when several fill in one update.
            // Math.Min keeps the index on the last cell when value exceeds max.
            StartRoutine(Pulse(_gridImages[Math.Min(k, n) - 1]));
        }
        else if (k < _prevNum)
        {
            _prevNum = k;
            App.AppSound.instance?.playSE("se_game", DropSe);
        }
    }

    // A cell that fills while another pulses gets no pulse of its own.
    private IEnumerator Pulse(Image cell)
    {
        // One flag serves the whole gauge. A second pulse on the same cell would otherwise take
        // the stretched width as its resting size and leave the cell too wide.
        if (_isChageAnim)
        {
            yield break;
        }
        _isChageAnim = true;
        var rect = cell.RectTransform;
        var rest = rect.SizeDelta;
        var t = 0f;
        while (t < PulseSeconds)
        {
            // Half a sine wave over the pulse: 0 at the start, 1 at 0.1 s, where the cell is 1.5
            // times its resting width, and back towards 0 at 0.2 s.
            var k = Math.Clamp(MathF.Sin(t * MathF.PI / PulseSeconds), 0f, 1f);
            rect.SizeDelta = new Vector2(rest.X + (rest.X * PulseWidth - rest.X) * k, rect.SizeDelta.Y);
            t += Time.DeltaTime;
            yield return null;
        }
        // The last frame seldom lands exactly on the end of the wave, so the resting size is put
        // back explicitly.
        rect.SizeDelta = rest;
        _isChageAnim = false;
    }

    /// <summary>Plays the consume effects of the first n cells together.</summary>
    public void Consume(int n)
    {
        for (var i = 0; i < n && i < _consumeTweens.Count; i++)
        {
            var pair = _consumeTweens[i];
            pair.tScale?.GameObject.SetActive(true);
            pair.tScale?.Play();
            pair.tAlpha?.Play();
        }
        if (n > 0 && GameObject.ActiveInHierarchy)
        {
            // The routine needs an active object to run on, and n of zero has nothing to put away.
            StartRoutine(PutAway(n));
        }
    }

    // A consume effect that has played leaves nothing behind on the gauge.
    private IEnumerator PutAway(int n)
    {
        var longest = 0f;
        for (var i = 0; i < n && i < _consumeTweens.Count; i++)
        {
            // Waiting for the longest of all the tweens keeps a short one from hiding the others
            // early; a missing tween counts as 0 seconds.
            longest = MathF.Max(longest, MathF.Max(_consumeTweens[i].tScale?.Duration ?? 0f, _consumeTweens[i].tAlpha?.Duration ?? 0f));
        }
        yield return Wait.Seconds(longest);
        for (var i = 0; i < n && i < _consumeTweens.Count; i++)
        {
            _consumeTweens[i].tScale?.GameObject.SetActive(false);
        }
    }
}
