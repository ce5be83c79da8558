/*
 * One lineup entry: a name with its rate as a float.
 */
namespace HttpRequest.chest;

public sealed class ChestLineupData
{
    public string? name;
    public float rate;
}
