namespace Quill.Journeys;

// A square button, 100 pixels wide around its position, that counts taps and can be told to log an error.
public sealed class CountButton : Component
{
    public string text = "Count";
    public int Taps { get; private set; }
    public bool FailNext { get; set; }

    protected override void Update()
    {
        var input = GameObject.Runtime.Input;
        var p = Transform.Position;
        if (input.PointerReleased && MathF.Abs(input.PointerPosition.X - p.X) < 50 && MathF.Abs(input.PointerPosition.Y - p.Y) < 50)
        {
            Taps++;
            text = $"Count {Taps}";
            if (FailNext)
            {
                Log.Error("the counter broke");
            }
        }
    }
}
