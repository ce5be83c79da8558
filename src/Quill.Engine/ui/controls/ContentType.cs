/*
 * Selects which characters InputField.Accept lets through; Password also masks the text and blocks
 * copying.
 */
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
