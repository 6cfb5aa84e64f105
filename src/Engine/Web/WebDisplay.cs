namespace Engine;

/// <summary>How an element takes part in the layout.</summary>
internal enum WebDisplay
{
    Inline,
    Block,
    ListItem,
    Table,
    TableRow,
    TableCell,
    None,
}
