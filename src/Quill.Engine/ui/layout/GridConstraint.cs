using System.Numerics;
using Quill.Engine.TextLayout;

namespace Quill.Engine.Ui;

public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
