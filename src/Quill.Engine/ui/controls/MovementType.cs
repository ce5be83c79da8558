using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

public enum MovementType
{
    Unrestricted,
    Elastic,
    Clamped,
}
