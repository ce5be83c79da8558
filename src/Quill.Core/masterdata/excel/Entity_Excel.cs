namespace App;

/// <summary>The index of the spreadsheet tables: which sheets exist and where each is loaded from.</summary>
public sealed class Entity_Excel
{
    public List<Param> list = [];

    public sealed class Param
    {
        /// <summary>The book (spreadsheet file) name.</summary>
        public string? book_name;

        /// <summary>The sheet name within the book.</summary>
        public string? sheet_name;

        /// <summary>Less than 1: the sheet is shipped with the application; 1 or more: it comes in the asset bundles.</summary>
        public int asset_bundle;
    }
}
