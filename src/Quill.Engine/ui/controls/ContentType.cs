using System.Numerics;
using System.Text;
using Quill.Engine.Rendering;

namespace Quill.Engine.Ui;

public enum ContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,
    Name,
    EmailAddress,
    Password,
}
