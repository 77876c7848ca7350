#!/usr/bin/env python3
"""Figures of how the game layer is wired, for before/after comparisons of a change:
public mutable fields, static lookups, process-wide mutable statics and long files.

    python3 tools/wiring-figures.py            # figures for src/
    python3 tools/wiring-figures.py --list     # also lists what each figure counts
"""
import os, re, sys

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
LIST = "--list" in sys.argv

def files(folder):
    for d, _, names in os.walk(os.path.join(ROOT, folder)):
        if os.sep + "bin" in d or os.sep + "obj" in d:
            continue
        for n in names:
            if n.endswith(".cs"):
                yield os.path.join(d, n)

def code_lines(path):
    """The file's lines with comments and string literals blanked, so neither is counted."""
    text = open(path, encoding="utf-8").read()
    text = re.sub(r'/\*.*?\*/', lambda m: "\n" * m.group(0).count("\n"), text, flags=re.S)
    out = []
    for line in text.split("\n"):
        line = re.sub(r'@?"(?:[^"\\]|\\.)*"', '""', line)
        line = re.sub(r"'(?:[^'\\]|\\.)'", "''", line)
        out.append(line.split("//", 1)[0])
    return out

NESTED_TYPE = re.compile(r'^\s*(?P<mods>(?:(?:public|private|internal|protected|sealed|static|abstract|partial|readonly|ref)\s+)*)(?:class|struct|record)\s+\w+')

def hidden_lines(lines):
    """Line numbers inside a nested type that nothing outside its own class can reach (a nested type declared
    private or with no access modifier): its public fields are not mutable from outside, so they are not counted."""
    hidden, stack, depth = set(), [], 0
    pending = None
    for i, l in enumerate(lines, 1):
        m = NESTED_TYPE.match(l)
        if m and depth > 0:
            mods = m.group("mods")
            pending = not re.search(r'\b(public|internal|protected)\b', mods) or "private" in mods
        if stack and stack[-1][1]:
            hidden.add(i)
        for ch in l:
            if ch == "{":
                depth += 1
                if pending is not None:
                    stack.append((depth, pending or bool(stack and stack[-1][1])))
                    pending = None
            elif ch == "}":
                if stack and stack[-1][0] == depth: stack.pop()
                depth -= 1
        if pending is not None and l.rstrip().endswith(";"):
            pending = None
    return hidden

KEYWORDS = r'(?:const|readonly|abstract|override|virtual|event|delegate|class|struct|enum|interface|record|sealed|partial|implicit|explicit|operator|extern|new)\b'
# "public Type name;" / "public Type name = value;" / "public Type a, b;" (not properties, methods or constants).
PUBLIC_FIELD = re.compile(r'^\s*public\s+(?!' + KEYWORDS + r')(?:static\s+(?!readonly))?(?!static)'
                          r'[\w<>\[\],.?]+(?:\s*<[^;{}()=]*>)?\??\s+\w+(?:\s*,\s*\w+)*\s*(?:=(?![>=])[^;{]*)?;')
STATIC_FIELD = re.compile(r'^\s*(?:(?:public|private|internal|protected)\s+)*static\s+(?!readonly|class|extern|partial|void|async|implicit|explicit|operator|event)'
                          r'(?:volatile\s+)?[\w<>\[\],.?]+(?:\s*<[^;{}()=]*>)?\??\s+\w+\s*(?:=(?![>=])[^;{]*)?;')
THREAD_STATIC = re.compile(r'\[ThreadStatic\]')
# A readonly static that holds a collection or a buffer can still be changed by anyone who reaches it.
STATIC_TABLE = re.compile(r'\bstatic\s+readonly\s+(?:Dictionary|List|HashSet|Queue|Stack|ConcurrentDictionary|SortedDictionary)<|\bstatic\s+readonly\s+[\w<>,. ]+\[\]\s+\w+\s*=\s*new\b')
LOOKUP = re.compile(r'\b[A-Z]\w*\.(?:Instance|instance)\b')
SERVICES = re.compile(r'\bGameServices\.\w+')
SILENT = re.compile(r'\b[A-Z]\w*\.(?:Instance|instance)\?\.')
INSTANCE_PROP = re.compile(r'static +[A-Za-z_<>?]+ +Instance\b')
FACADES = ("Time", "Input", "Physics", "Prefs", "SceneManager", "AudioEngine", "Sequencer", "MainThread", "GameRandom",
           "RunReport", "Overlay", "RenderList", "RenderSettings", "Screen", "UiEvents", "DevGui", "Browser", "Runtime")
FACADE = re.compile(r'(?<![\w.])(?:' + "|".join(FACADES) + r')\.[A-Z]\w*')

def figures():
    game = list(files("src/Game"))
    fields, lookups, silent, services, facade, inst = [], [], [], [], [], 0
    lookup_files = set()
    game_lines = 0
    for f in game:
        lines = code_lines(f)
        game_lines += len(lines)
        raw = open(f, encoding="utf-8").read()
        inst += len(INSTANCE_PROP.findall(raw))
        hidden = hidden_lines(lines)
        for i, l in enumerate(lines, 1):
            where = os.path.relpath(f, ROOT) + ":" + str(i)
            m = PUBLIC_FIELD.match(l)
            if m and i not in hidden:
                fields.extend([where] * (l.split("=")[0].count(",") + 1))
            for hit in LOOKUP.findall(l): lookups.append(where + " " + hit); lookup_files.add(f)
            for hit in SERVICES.findall(l): services.append(where + " " + hit); lookup_files.add(f)
            for hit in SILENT.findall(l): silent.append(where + " " + hit)
            for hit in FACADE.findall(l): facade.append(where + " " + hit)
    statics = []
    for folder in ("src/Engine", "src/Game", "src/Desktop", "src/App"):
        for f in files(folder):
            lines = code_lines(f)
            for i, l in enumerate(lines, 1):
                if STATIC_FIELD.match(l) or THREAD_STATIC.search(l) or STATIC_TABLE.search(l):
                    statics.append(os.path.relpath(f, ROOT) + ":" + str(i) + " " + l.strip())
    long_files = []
    for folder in ("src",):
        for f in files(folder):
            n = sum(1 for _ in open(f, encoding="utf-8"))
            if n > 400: long_files.append((n, os.path.relpath(f, ROOT)))
    return dict(game_files=len(game), game_lines=game_lines, public_fields=fields, instance_props=inst,
                lookups=lookups, silent=silent, services=services, lookup_files=len(lookup_files), facade=facade,
                statics=statics, long_files=sorted(long_files, reverse=True))

f = figures()
print(f"src/Game: {f['game_files']} files, {f['game_lines']} lines")
print(f"public mutable fields in src/Game (not counting those of private nested types): {len(f['public_fields'])} ({1000 * len(f['public_fields']) / max(1, f['game_lines']):.1f} per 1,000 lines)")
print(f"static Instance properties in src/Game: {f['instance_props']}")
print(f"manager lookups (X.Instance / X.instance) in src/Game: {len(f['lookups'])}, of which silent (Instance?.): {len(f['silent'])}")
print(f"GameServices lookups in src/Game: {len(f['services'])}")
print(f"files of src/Game with a manager or GameServices lookup: {f['lookup_files']}")
print(f"engine facade calls in src/Game: {len(f['facade'])}")
print(f"process-wide mutable statics in src/ (static fields not readonly, thread-statics, readonly static collections and arrays): {len(f['statics'])}")
print(f"files over 400 lines in src/: {len(f['long_files'])}" + "".join(f"\n  {n} {p}" for n, p in f['long_files']))
if LIST:
    for key in ("statics", "services", "lookups"):
        print(f"\n== {key}")
        for x in f[key]: print("  " + x)
