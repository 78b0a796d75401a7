#!/usr/bin/env bash
# Fills a running web service with a dozen athletes for the rating board's screenshots.
#   dotnet run --project src/IronRep.WebService -- --data-dir /tmp/ironrep-web-tour &
#   bash scripts/tour/web_seed.sh http://127.0.0.1:51080/
#   IRONREP_WEB_SERVICE_ADDRESS=http://127.0.0.1:51080/ xvfb-run -a -s "-screen 0 1280x720x24" \
#     dotnet run --project src/IronRep -- --script scripts/tour/rating-service.script --data-dir /tmp/ironrep-web-a
# (and rating-service-ru.script with --lang ru)
set -euo pipefail
address=${1:-http://127.0.0.1:51080/}
names=("Iron Mike" "Ольга Стальная" "Kai Brennan" "Дмитрий Кедров" "Sofia Lind" "Nadia Park" "Артём Гром" "Leo Vance" "Ива Соколова" "Ray Okafor" "Mila Hart" "Тимур Барс")
gain=97.5
for name in "${names[@]}"; do
  reply=$(curl -s -d q=create_player "$address")
  id=$(sed -n 's/.*"id":\([0-9]*\).*/\1/p' <<<"$reply")
  token=$(sed -n 's/.*"token":"\([^"]*\)".*/\1/p' <<<"$reply")
  data="{\"name\":\"$name\",\"player_type\":1,\"clothes_type\":0,\"money\":0,\"muscles\":[{\"muscle_type\":8,\"coefficient\":0,\"trainings\":[{\"ticks\":0,\"coefficient\":$gain}]}]}"
  curl -s -o /dev/null -w "%{http_code} $name\n" --data-urlencode q=submit_progress --data-urlencode "id=$id" --data-urlencode "token=$token" --data-urlencode "data=$data" "$address"
  gain=$(awk "BEGIN { print $gain * 0.83 }")
done
