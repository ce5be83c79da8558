using System.Numerics;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;

namespace Quill.Scenes.Drama;

/// <summary>
/// Turns each glyph of its text by <see cref="angle"/> about its own centre, so that a text element turned as a
/// whole reads as vertical Japanese. Marks that keep their direction in vertical writing stay as they are; small
/// punctuation turns about its glyph's corner, which puts it where vertical writing places it.
/// </summary>
public sealed class TextRotation : BaseMeshEffect
{
    public Text? textComponent;
    public char[] characters = [];
    public float angle = 90f;

    public List<char> mNonRotateTableCharacters = ['\u30FC', '\u300C', '\u300D', '.'];
    public List<char> mMoveTableCharacters = ['\u3002', '\u3001', 'e'];

    public override void ModifyMesh(List<Vertex> vertices)
    {
        if (IsActiveAndEnabled)
        {
            ModifyVertices(vertices);
        }
    }

    public void ModifyVertices(List<Vertex> vertices)
    {
        textComponent = GetComponent<Text>();
        characters = (textComponent?.Content ?? "").ToCharArray();
        if (characters.Length == 0 || vertices.Count == 0)
        {
            return;
        }
        var a = angle * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        for (var v = 0; v + 5 < vertices.Count; v += 6)
        {
            var index = v / 6;
            if (index >= characters.Length)
            {
                break;
            }
            var c = characters[index];
            if (IsNonrotatableCharactor(c))
            {
                continue;
            }
            var first = vertices[v].Position;
            var other = IsMoveTableCharactor(c) ? vertices[v + 5].Position : vertices[v + 3].Position;
            var pivot = new Vector2((first.X + other.X) / 2, (first.Y + other.Y) / 2);
            for (var k = v; k < v + 6; k++)
            {
                var vertex = vertices[k];
                var d = new Vector2(vertex.Position.X, vertex.Position.Y) - pivot;
                vertex.Position = new Vector3(pivot.X + (d.X * cos) - (d.Y * sin), pivot.Y + (d.X * sin) + (d.Y * cos), 0);
                vertices[k] = vertex;
            }
        }
    }

    public bool IsNonrotatableCharactor(char c) => mNonRotateTableCharacters.Contains(c);

    public bool IsMoveTableCharactor(char c) => mMoveTableCharacters.Contains(c);
}
