using System.Numerics;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>
/// Where the mirrors of magic, cinematics and ultra skills are made: each is the client twin of a skill of the
/// simulation, built with that skill's presentation. The battle client asks it for every new record of those kinds;
/// without one set the records are read and no mirror is made.
/// </summary>
public interface ISkillMirrors
{
    Magic? CreateMagic(int pid, MagicSv.SyncData record, Vector3 position, Client client, Camera? camera);

    Theater? CreateTheater(int pid, TheaterSv.SyncData record, Client client);

    UltraSkill? CreateUltraSkill(int pid, UltraSkillSv.SyncData record, Client client);

    SimpleTheater? CreateSimpleTheater(int pid, SimpleTheaterSv.SyncData record, Client client);
}
