namespace Quill.Net;

/// <summary>The connector of a casual match, which counts as ranked play without moving the rating.</summary>
public sealed class CasualMatchConnector : RankMatchConnector;
