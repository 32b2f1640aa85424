#!/usr/bin/env python3
"""Checks the analytics journal of a bot run: python3 tools/analytics/check_journal.py JOURNAL LEVELS

Every level the bot played reported its start and its end, currency flows went out in both
currencies of a kind, and every event name sent is in the catalogue.
"""
import json
import pathlib
import re
import sys

DEF = pathlib.Path(__file__).with_name("catalogue.def")


def catalogue():
    names = [line[6:].split("|")[0].strip() for line in DEF.read_text().splitlines() if line.startswith("event ")]
    return [re.compile("^" + re.escape(n).replace(r"\{0\}", "[^:]+") + "$") for n in names]


def main():
    journal, levels = pathlib.Path(sys.argv[1]), int(sys.argv[2])
    records = [json.loads(line) for line in journal.read_text().splitlines() if line.strip()]
    events = [r["name"] for r in records if r["sdk"] == "FIREBASE" and r["call"] == "event"]
    flows = [r["name"] for r in records if r["sdk"] == "GAME_ANALYTICS" and r["call"] == "resource"]
    known = catalogue()
    problems = []
    starts = events.count("Level_Distribution")
    ends = events.count("Level_Win") + events.count("Level_Lose")
    if starts < levels:
        problems.append(f"{starts} level starts (Level_Distribution) for {levels} levels")
    if ends < levels:
        problems.append(f"{ends} level ends (Level_Win, Level_Lose) for {levels} levels")
    for currency in ("goldA", "goldB"):
        if currency not in flows:
            problems.append(f"no {currency} resource flow")
    unknown = sorted({e for e in events if not any(p.match(e) for p in known)})
    if unknown:
        problems.append("names not in the catalogue: " + ", ".join(unknown))
    for p in problems:
        print("FAIL: " + p, file=sys.stderr)
    if problems:
        sys.exit(1)
    print(f"{len(records)} journal lines: {starts} level starts, {ends} level ends, {len(flows)} resource flows, {len(set(events))} event names, all in the catalogue")


if __name__ == "__main__":
    main()
